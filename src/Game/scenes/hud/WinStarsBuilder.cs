/*
 * Adds three stars and the level map button to the win panel, and hands the stars to a WinStars
 * component on the same object. It needs the GameWinPanel to exist already, as the button's click
 * is bound to it.
 */
using System.Numerics;
using Brevanto.Flow;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The win panel's row of three stars under the reward, the middle one larger, and its level map button.</summary>
public static class WinStarsBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(RectTransform panel, GameWinPanel winPanel)
    {
        var stars = new Image[3];
        for (int i = 0; i < stars.Length; i++)
        {
            bool middle = i == 1;
            float size = middle ? 140f : 110f;
            // Centres lie at -140, 0 and 140, the middle one 12 higher; with these sizes, 15 is
            // left between neighbours.
            RectTransform rect = HudUi.Rect("Win Star " + i, panel, Centre, new Vector2((i - 1) * 140f, middle ? -478f : -490f), new Vector2(size, size));
            stars[i] = HudUi.Image(rect, UiArt.Star, Color.white);
            // Scaled to nothing, so a star stays unseen until its scale is raised.
            rect.localScale = Vector3.Zero;
        }
        panel.gameObject.AddComponent<WinStars>().stars = stars;

        HudUi.IconButton("Level Map Button", panel, new Vector2(0f, 1f), new Vector2(40f, -48f), 146f, UiArt.Map, 96f)
            .onClick.AddListener(winPanel.CollectAndShowMap);
    }
}
