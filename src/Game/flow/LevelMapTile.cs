/*
 * Paints one map tile from the state LevelMap.Open passes to Show, and keeps the reached flag that
 * LevelMap.Choose reads before it lets a level be played.
 */
using System.Globalization;
using Untwine.Engine;

namespace Brevanto.Flow;

/// <summary>One level on the level map: its number and best stars, marked when current, locked until reached.</summary>
public class LevelMapTile : Component
{
    public int level;
    public Image? face;
    public Text? number;
    public Image[] stars = [];
    public GameObject? lockIcon;
    public GameObject? currentMark;
    public Color doneFace = new(1f, 0.97f, 0.92f);
    public Color currentFace = new(1f, 0.84f, 0.27f);
    public Color lockedFace = new(0.55f, 0.58f, 0.7f);
    public Color starEarned = new(1f, 0.72f, 0.1f);
    public Color starMissing = new(0.14f, 0.18f, 0.3f, 0.2f);

    /// <summary>
    /// Stays false until the first Show, so a tile not yet painted counts as locked.
    /// </summary>
    public bool Reached { get; private set; }

    public void Show(bool reached, bool current, int earnedStars)
    {
        Reached = reached;
        // Current is tested first, so its colour wins over the reached one.
        if (face is not null) face.color = current ? currentFace : reached ? doneFace : lockedFace;
        if (number is not null)
        {
            number.text = level.ToString(CultureInfo.InvariantCulture);
            number.gameObject.SetActive(reached);
        }
        lockIcon?.SetActive(!reached);
        currentMark?.SetActive(current);
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].gameObject.SetActive(reached);
            // With earnedStars 2, indexes 0 and 1 get starEarned and later ones starMissing; a
            // count above the array length just fills the row.
            stars[i].color = i < earnedStars ? starEarned : starMissing;
        }
    }
}
