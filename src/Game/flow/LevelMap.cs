using System.Numerics;
using Brevanto.Framework;
using Brevanto.Services;
using Untwine.Engine;

namespace Brevanto.Flow;

/// <summary>
/// The level map: every level as a tile with its best stars, the current one marked, the ones not reached yet locked.
/// It scrolls with the wheel, a drag and the arrow keys, and a reached level can be played again; a replay leaves the
/// stored progress as it is. Opened from the HUD and the win panel (and by whatever fills <see cref="ActionManager.ShowLevelMap"/>'s
/// callers); while it is up it is a modal screen: it takes the pointer and the keys, and Esc closes it.
/// </summary>
public class LevelMap : Component, IDragHandler
{
    public const string REPLAY_EVENT = "level_replayed";

    /// <summary>Canvas units a notch of the wheel or an arrow key scrolls.</summary>
    public const float WheelStep = 120f;

    public GameObject? screen;
    public RectTransform? viewport;
    public RectTransform? content;
    public Canvas? canvas;
    public LevelMapTile[] tiles = [];
    public float rowHeight = 250f;
    public int columns = 4;

    private float scroll;

    public bool IsOpen => screen is { activeSelf: true };
    public float Scroll => scroll;

    protected override void Awake()
    {
        ActionManager.ShowLevelMap = Open;
        ModalScreens.Register(ModalScreens.LevelMap, ModalScreens.PanelLayer, this, () => IsOpen, Close);
        foreach (LevelMapTile tile in tiles)
        {
            LevelMapTile chosen = tile;
            tile.GetComponentInChildren<Button>(true)?.onClick.AddListener(() => Choose(chosen.level));
        }
    }

    public void Open()
    {
        int count = tiles.Length;
        int current = LevelProgress.AssetNumber(PrefManager.GetLevel(), count);
        foreach (LevelMapTile tile in tiles)
            tile.Show(LevelProgress.IsReached(tile.level, count), tile.level == current, LevelRecords.GetStars(tile.level));
        screen?.SetActive(true);
        // The current level sits in the upper part of the view.
        ScrollTo(((current - 1) / Math.Max(1, columns) - 1) * rowHeight);
    }

    /// <summary>Back to the game; after a win the level that follows is loaded, as the win panel's tap would.</summary>
    public void Close()
    {
        screen?.SetActive(false);
        if (GameManager.Instance.IsGameFinish) GameManager.Instance.RestartLevel();
    }

    /// <summary>
    /// A reached level is played: the current one (kept as it stands while it is being played) or another one again;
    /// a locked one does nothing.
    /// </summary>
    public void Choose(int level)
    {
        if (!IsOpen || Array.Find(tiles, t => t.level == level) is not { Reached: true }) return;
        int count = tiles.Length;
        bool current = LevelProgress.AssetNumber(PrefManager.GetLevel(), count) == level;
        if (current && !LevelProgress.IsReplaying && !GameManager.Instance.IsGameFinish)
        {
            screen?.SetActive(false);
            return;
        }
        LevelProgress.StartReplay(level, count);
        if (LevelProgress.IsReplaying) FB_Init.Instance.CustomEvent(REPLAY_EVENT, level);
        screen?.SetActive(false);
        GameManager.Instance.RestartLevel();
    }

    protected override void Update()
    {
        // Esc reaches the map through the modal screens, as the top-most screen that is up.
        if (!IsOpen || ModalScreens.Current != ModalScreens.LevelMap) return;
        float wheel = Input.mouseScrollDelta.Y;
        if (wheel != 0f) ScrollTo(scroll - wheel * WheelStep);
        if (Input.GetKeyDown(KeyCode.DownArrow)) ScrollTo(scroll + WheelStep);
        if (Input.GetKeyDown(KeyCode.UpArrow)) ScrollTo(scroll - WheelStep);
    }

    /// <summary>The content follows the pointer; a drag that starts on a tile does not also choose it.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        float factor = canvas is { scaleFactor: > 0f } c ? c.scaleFactor : 1f;
        ScrollTo(scroll + eventData.delta.Y / factor);
    }

    /// <summary>Scrolls to an offset from the top, kept within the content; tiles out of view are hidden.</summary>
    public void ScrollTo(float offset)
    {
        float view = viewport?.rect.height ?? 0f;
        int rows = (tiles.Length + Math.Max(1, columns) - 1) / Math.Max(1, columns);
        float max = MathF.Max(0f, rows * rowHeight - view);
        scroll = Math.Clamp(offset, 0f, max);
        if (content is not null) content.anchoredPosition = new Vector2(content.anchoredPosition.X, scroll);
        for (int i = 0; i < tiles.Length; i++)
        {
            float top = (i / Math.Max(1, columns)) * rowHeight - scroll;
            tiles[i].gameObject.SetActive(top + rowHeight > 0f && top < view);
        }
    }
}
