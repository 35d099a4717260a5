using System.Numerics;
using Brevanto.Flow;
using Brevanto.Framework;
using Brevanto.UI;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// The HUD's progress pieces: the level map button under the settings gear, the move count under the level, and the
/// hint button in the bottom right corner, above the banner strip and below the board's band, where no chibi can stand
/// under it at any window shape. Made after the play screen, so the map can be opened before the level starts.
/// </summary>
public static class HudProgressBar
{
    private const float Inset = 40f;
    private const float Row = -222f;
    /// <summary>The hint's bottom edge: the price badge hangs 18 below it, just clear of the 150-high banner strip.</summary>
    private const float HintBottom = 170f;
    private const float ButtonSize = 146f;
    private static readonly Vector2 TopLeft = new(0f, 1f), TopCentre = new(0.5f, 1f), BottomRight = new(1f, 0f);

    public static void Build(RectTransform canvas)
    {
        BuildMoves(canvas);
        Button map = BuildIconButton(canvas, "Level Map Button", TopLeft, new Vector2(Inset + ButtonSize + 24f, Row), UiArt.Map);
        map.onClick.AddListener(static () => ActionManager.ShowLevelMap?.Invoke());
        BuildHint(canvas);
    }

    private static void BuildMoves(RectTransform canvas)
    {
        RectTransform rect = HudUi.Rect("Moves", canvas, TopCentre, new Vector2(0f, -198f), new Vector2(360f, 80f));
        HudUi.Pill(rect, HudStyle.Shade);
        RectTransform label = HudUi.Stretch("Moves Text", rect);
        // Inset from the pill's round ends, so a shrunk count never touches them.
        label.sizeDelta = new Vector2(-48f, 0f);
        Text text = TextFit.Shrink(HudUi.Label(label, "", 46, Color.white));
        rect.gameObject.AddComponent<MoveCounter>().movesText = text;
    }

    private static Button BuildIconButton(RectTransform canvas, string name, Vector2 anchor, Vector2 position, Sprite icon) =>
        HudUi.IconButton(name, canvas, anchor, position, ButtonSize, icon, 96f);

    /// <summary>The bulb, with what the next hint costs on a badge below it: free, coins or an ad.</summary>
    private static void BuildHint(RectTransform canvas)
    {
        Button button = BuildIconButton(canvas, "Hint Button", BottomRight, new Vector2(-Inset, HintBottom), UiArt.Bulb);
        RectTransform rect = (RectTransform)button.transform;
        rect.gameObject.SetActive(false);
        RectTransform badge = HudUi.Rect("Price", rect, new Vector2(0.5f, 0f), new Vector2(0f, -18f), new Vector2(170f, 58f));
        HudUi.Pill(badge, HudStyle.Ink);
        RectTransform coin = HudUi.Rect("Coin", badge, new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(56f, 56f), new Vector2(0f, 0.5f));
        HudUi.Image(coin, HudStyle.Sprite("coin"), Color.white);
        RectTransform ad = HudUi.Rect("Ad", badge, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
        HudUi.Image(ad, PlayIconSprite.Create(), Color.white);
        Text price = TextFit.Shrink(HudUi.Label(HudUi.Stretch("Price Text", badge), "", 38, HudStyle.Gold));
        HintButton hint = rect.gameObject.AddComponent<HintButton>();
        (hint.priceText, hint.coinIcon, hint.adIcon) = (price, coin.gameObject, ad.gameObject);
        rect.gameObject.SetActive(true);
    }
}
