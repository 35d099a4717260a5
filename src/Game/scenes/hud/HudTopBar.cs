using System.Numerics;
using Brevanto.Flow;
using Brevanto.Framework;
using Brevanto.UI;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// The bar along the top of the screen: restart and settings buttons on the left with undo under restart, level in
/// the middle, money on the right.
/// </summary>
public static class HudTopBar
{
    private const float Inset = 40f;
    private const float Top = -56f;
    private const float Height = 130f;
    private const float ButtonSize = 146f;
    private const float ButtonGap = 24f;
    /// <summary>
    /// HudUi.Rect also uses the anchor as the pivot when none is given, so offsets run from the
    /// matching corner or edge of the element itself.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f), TopCentre = new(0.5f, 1f), TopRight = new(1f, 1f);

    public static void Build(RectTransform canvas, CanvasManager canvasManager)
    {
        BuildRestart(canvas, canvasManager);
        BuildUndo(canvas);
        canvasManager.levelText = BuildLevel(canvas);
        (GameObject area, Text money) = BuildMoney(canvas);
        canvasManager.moneyArea = area;
        canvasManager.moneyText = money;
    }

    private static void BuildRestart(RectTransform canvas, CanvasManager canvasManager)
    {
        RectTransform rect = HudUi.Rect("Restart Button", canvas, TopLeft, new Vector2(Inset, Top + 8f), new Vector2(ButtonSize, ButtonSize));
        Image face = HudUi.Image(rect, HudStyle.Sprite("button_blue"), Color.white);
        RectTransform icon = HudUi.Rect("Icon", rect, new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(84f, 84f));
        HudUi.Image(icon, HudStyle.Sprite("icon_restart"), Color.white);
        HudUi.Button(face, tint: true).onClick.AddListener(canvasManager.RestartLevel);
    }

    /// <summary>Under restart, clear of the level in the middle: takes back the last move, the same as Ctrl+Z or U.</summary>
    private static void BuildUndo(RectTransform canvas)
    {
        HudUi.IconButton("Undo Button", canvas, TopLeft, new Vector2(Inset, Top + 8f - ButtonSize - ButtonGap), ButtonSize, UiArt.Undo, 96f)
            .onClick.AddListener(static () => ActionManager.UndoMove?.Invoke());
    }

    /// <summary>
    /// The settings gear beside the restart button. It is made after the play screen so that it can be pressed before
    /// the level starts, which the full-screen play button would otherwise swallow.
    /// </summary>
    public static Button BuildSettings(RectTransform canvas)
    {
        RectTransform rect = HudUi.Rect("Settings Button", canvas, TopLeft, new Vector2(Inset + ButtonSize + ButtonGap, Top + 8f), new Vector2(ButtonSize, ButtonSize));
        Image face = HudUi.Image(rect, HudStyle.Sprite("button_blue"), Color.white);
        RectTransform icon = HudUi.Rect("Icon", rect, new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(96f, 96f));
        HudUi.Image(icon, UiArt.Gear, Color.white);
        TweenController swing = icon.gameObject.AddComponent<TweenController>();
        swing.type = MovementType.Oscillation;
        swing.rotationAxis = RotationAxis.Z;
        swing.maxDegree = 14f;
        swing.tweenTime = 1.8f;
        swing.ease = Ease.InOutSine;
        return HudUi.Button(face, tint: true);
    }

    private static Text BuildLevel(RectTransform canvas)
    {
        RectTransform rect = HudUi.Rect("Level", canvas, TopCentre, new Vector2(0f, Top), new Vector2(270f, Height));
        HudUi.Pill(rect, HudStyle.Shade);
        RectTransform label = HudUi.Stretch("Level Text", rect);
        return TextFit.Shrink(HudUi.Label(label, "Lv.1", 80, Color.white));
    }

    /// <summary>The money counter; its coin is where the currency fly of gold lands.</summary>
    private static (GameObject area, Text text) BuildMoney(RectTransform canvas)
    {
        RectTransform rect = HudUi.Rect("Money", canvas, TopRight, new Vector2(-Inset, Top), new Vector2(290f, Height));
        // Kept inactive while the two controllers are added and the status field is assigned, then
        // switched on once everything is in place.
        rect.gameObject.SetActive(false);
        HudUi.Pill(rect, HudStyle.Shade);
        // Hangs 22 units past the pill's left edge and, at 140 against 130, 5 above and below it.
        // Its right side lands at 118, slightly over the label's start at 112.
        RectTransform coin = HudUi.Rect("Coin", rect, new Vector2(0f, 0.5f), new Vector2(-22f, 0f), new Vector2(140f, 140f), new Vector2(0f, 0.5f));
        HudUi.Image(coin, HudStyle.Sprite("coin"), Color.white);
        RectTransform label = HudUi.Rect("Money Text", rect, new Vector2(0f, 0.5f), new Vector2(112f, 0f), new Vector2(170f, Height), new Vector2(0f, 0.5f));
        Text text = HudUi.Label(label, "$0", 72, Color.white);
        rect.gameObject.AddComponent<MoneyUIController>();
        // Ties gold to the coin's rectangle rather than the whole counter, so the coin itself is
        // the target.
        rect.gameObject.AddComponent<StatusBarFieldsController>().statusBarFields = [new StatusBarField(CurrencyType.Gold, coin)];
        rect.gameObject.SetActive(true);
        return (rect.gameObject, text);
    }
}
