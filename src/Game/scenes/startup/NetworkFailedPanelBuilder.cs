/*
 * Builds the panel shown when the connection fails and returns the component that controls it. The
 * dimmed background and the card are children of the canvas, beside the component's holder and not
 * under it, so hiding them leaves the component itself active. Build fills the component's
 * references first, then hides the panel through ControlPanel and only then activates the holder.
 */
using System.Numerics;
using Brevanto.Services;
using Brevanto.UI;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The network-failed panel: a dimmed screen, a card with the message, "Retry" and "Play offline"; hidden at first.</summary>
public static class NetworkFailedPanelBuilder
{
    private static readonly Color Card = new(0.98f, 0.97f, 1f);
    private static readonly Color Retry = new(0.27f, 0.72f, 0.42f);
    private static readonly Color Offline = new(0.32f, 0.46f, 0.86f);
    private static readonly Color Body = new(0.36f, 0.4f, 0.55f);

    public static SDKNetworkFailedPanel Build(RectTransform canvas)
    {
        var holder = new GameObject(nameof(SDKNetworkFailedPanel), typeof(RectTransform)) { layer = HudUi.Layer };
        holder.transform.SetParent(canvas, false);
        // Inactive until its references are set, so the component cannot start without them.
        holder.SetActive(false);

        RectTransform dim = HudUi.Stretch("Dim Background", canvas);
        // Clickable so that it catches presses meant for whatever lies behind the panel; the card
        // is made after it and lies on top.
        HudUi.Image(dim, null, HudStyle.Shade with { a = 0.75f }, clickable: true);

        RectTransform panel = HudUi.Rect("Panel", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 800f));
        HudUi.Image(panel, null, Card).cornerRadius = 60f;
        TextFit.Shrink(HudUi.Label(HudUi.Rect("Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(800f, 120f)), Localization.Get(TextKeys.ConnectionTitle), 84, HudStyle.Ink));
        Text body = HudUi.Label(HudUi.Rect("Message", panel, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(820f, 140f)),
            TextLanguageUpdater.SplitLines(Localization.Get(TextKeys.ConnectionHelp)), 42, Body);
        body.horizontalOverflow = HorizontalWrapMode.Wrap;
        // Some languages need more room than two lines at full size.
        body.resizeTextForBestFit = true;
        // The upper limit equals the label's own size of 42, so short texts keep it and only long
        // ones shrink, down to 30 at the least.
        body.resizeTextMinSize = 30;
        body.resizeTextMaxSize = 42;

        var component = holder.AddComponent<SDKNetworkFailedPanel>();
        component.dimeBG = dim.gameObject;
        component.panelGO = panel.gameObject;
        component.retryConnectionButton = LabelledButton("Retry Button", panel, new Vector2(0f, 250f), Retry, Localization.Get(TextKeys.Retry));
        component.playOfflineButton = LabelledButton("Play Offline Button", panel, new Vector2(0f, 105f), Offline, Localization.Get(TextKeys.PlayOffline));
        // Needs the background, card and buttons assigned above, so it must stay after them.
        component.ControlPanel(false);
        holder.SetActive(true);
        return component;
    }

    /// <summary>
    /// The position is that of the button's centre above the card's bottom edge: at 250 and 105,
    /// with a height of 120, the two buttons cover 190 to 310 and 45 to 165, 25 apart.
    /// </summary>
    private static Button LabelledButton(string name, RectTransform panel, Vector2 fromBottom, Color color, string label)
    {
        RectTransform rect = HudUi.Rect(name, panel, new Vector2(0.5f, 0f), fromBottom, new Vector2(560f, 120f), new Vector2(0.5f, 0.5f));
        Text text = HudUi.Label(HudUi.Stretch("Label", rect), label, 56, Color.white);
        // The order matters: the button is widened for a long label first, and the text then
        // shrinks only against the width it ended up with.
        TextFit.Widen(rect, text, text.fontSize, 100f, 780f);
        TextFit.Shrink(text);
        Button button = HudUi.Button(HudUi.Pill(rect, color), tint: true);
        return button;
    }
}
