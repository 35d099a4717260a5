using System.Numerics;
using Brevanto.UI;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>Makers of the settings screens' parts: the card, the dimmed background, titles, buttons, switches and sliders.</summary>
public static class SettingsUi
{
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Color Ink = HudStyle.Ink;
    public static readonly Color Soft = HudStyle.Ink.WithAlpha(0.65f);

    private const float BarThickness = 42f;
    private const float KnobSize = 84f;

    /// <summary>A full-screen dimmed background that takes every press (a click on it closes its panel).</summary>
    public static Button Dim(string name, RectTransform parent)
    {
        RectTransform rect = HudUi.Stretch(name, parent);
        return HudUi.Button(HudUi.Image(rect, null, HudStyle.Dim.WithAlpha(0.6f)), tint: false);
    }

    /// <summary>The sliced cream card; it takes presses so that a press on it does not reach the background.</summary>
    public static RectTransform Card(string name, RectTransform parent, Vector2 size, float y)
    {
        RectTransform shadow = HudUi.Rect(name + " Shadow", parent, Centre, new Vector2(0f, y - 14f), size);
        Image shade = HudUi.Image(shadow, UiArt.CardSprite, HudStyle.Shade);
        shade.type = Image.Type.Sliced;
        shade.preserveAspect = false;
        RectTransform card = HudUi.Rect(name, shadow, Centre, new Vector2(0f, 14f), size);
        Image image = HudUi.Image(card, UiArt.CardSprite, Color.white, clickable: true);
        image.type = Image.Type.Sliced;
        image.preserveAspect = false;
        return shadow;
    }

    /// <summary>The card inside a card's shadow holder.</summary>
    public static RectTransform Face(RectTransform cardHolder) => (RectTransform)cardHolder.GetChild(0);

    /// <summary>The card's title on one line, shrunk to keep well clear of the close button in the corner.</summary>
    public static Text Title(RectTransform card, string key) =>
        TextFit.Shrink(HudUi.Label(HudUi.Rect("Title", card, Top, new Vector2(0f, -70f), new Vector2(540f, 120f), Top), Localization.Get(key), 92, Ink));

    /// <summary>A wide sliced button with an optional icon left of its label.</summary>
    public static Button Wide(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string sprite, string key, Sprite? icon = null)
    {
        RectTransform rect = HudUi.Rect(name, parent, anchor, position, size, Centre);
        Image face = HudUi.Image(rect, UiArt.SlicedButton(sprite), Color.white);
        face.type = Image.Type.Sliced;
        face.preserveAspect = false;
        face.pixelsPerUnitMultiplier = 1.6f;
        // The label spans from past the icon (or the edge inset) to the edge inset, centred in that span.
        const float inset = 24f, iconLeft = 34f, iconSize = 84f;
        float textLeft = inset;
        if (icon is not null)
        {
            RectTransform iconRect = HudUi.Rect("Icon", rect, new Vector2(0f, 0.5f), new Vector2(iconLeft, 6f), new Vector2(iconSize, iconSize), new Vector2(0f, 0.5f));
            HudUi.Image(iconRect, icon, Color.white);
            textLeft = iconLeft + iconSize + 10f;
        }
        float textRight = size.X - inset;
        RectTransform label = HudUi.Rect("Label", rect, Centre, new Vector2((textLeft + textRight - size.X) * 0.5f, 6f), new Vector2(textRight - textLeft, size.Y));
        // Words that do not fit side by side go on two lines before the label shrinks.
        TextFit.Shrink(HudUi.Label(label, Localization.Get(key), 56, Color.white), wrap: true);
        return HudUi.Button(face, tint: true);
    }

    /// <summary>A round button with a white icon, for closing a card.</summary>
    public static Button Round(RectTransform parent, string name, Vector2 anchor, Vector2 position, float size, Sprite icon, Color color)
    {
        RectTransform rect = HudUi.Rect(name, parent, anchor, position, new Vector2(size, size));
        Image face = HudUi.Pill(rect, color);
        HudUi.Image(HudUi.Rect("Icon", rect, Centre, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f)), icon, Color.white);
        return HudUi.Button(face, tint: true);
    }

    /// <summary>An on/off switch: a sliced track whose sprite follows the state and a knob that slides across.</summary>
    public static BrevantoToggleButton Toggle(RectTransform parent, Vector2 position)
    {
        var size = new Vector2(170f, 92f);
        RectTransform rect = HudUi.Rect("Toggle", parent, new Vector2(1f, 0.5f), position, size, new Vector2(1f, 0.5f));
        Image track = HudUi.Image(rect, UiArt.Pill(UiArt.SwitchOn), Color.white);
        track.type = Image.Type.Sliced;
        track.preserveAspect = false;
        HudUi.Button(track, tint: true);
        RectTransform knob = HudUi.Rect("Knob", rect, Centre, new Vector2(39f, 0f), new Vector2(84f, 84f));
        Image handle = HudUi.Image(knob, UiArt.Knob, Color.white);
        BrevantoToggleButton toggle = rect.gameObject.AddComponent<BrevantoToggleButton>();
        toggle.toggleBG = track;
        toggle.toggleHandle = handle;
        toggle.toggleData =
        [
            new ToggleData { state = ToggleState.Active, toggleBG = UiArt.Pill(UiArt.SwitchOn), toggleHandle = UiArt.Knob, handlePositionX = 39f },
            new ToggleData { state = ToggleState.Inactive, toggleBG = UiArt.Pill(UiArt.SwitchOff), toggleHandle = UiArt.Knob, handlePositionX = -39f },
        ];
        return toggle;
    }

    /// <summary>A volume slider: a grey track, a green fill up to the value and a knob at it.</summary>
    public static Slider Slider(RectTransform parent, Vector2 position, float width)
    {
        RectTransform rect = HudUi.Rect("Slider", parent, new Vector2(1f, 0.5f), position, new Vector2(width, 90f), new Vector2(1f, 0.5f));
        HudUi.Image(rect, null, Color.clear, clickable: true);
        rect.gameObject.AddComponent<BrevantoSlider>();
        Bar("Track", rect, UiArt.SwitchOff);
        // The slider stretches its fill over the fill area's height, so the area is as thick as the track.
        RectTransform fillArea = Inset("Fill Area", rect, BarThickness);
        RectTransform fill = Bar("Fill", fillArea, UiArt.SwitchOn);
        fill.anchorMax = new Vector2(0f, 1f);
        // From the track's start, so no track shows before the fill; its end stays under the knob.
        fill.offsetMin = new Vector2(-KnobSize * 0.5f, 0f);
        fill.offsetMax = new Vector2(KnobSize * 0.25f, 0f);
        RectTransform handleArea = Inset("Handle Area", rect, 0f);
        RectTransform handle = HudUi.Rect("Handle", handleArea, Vector2.Zero, Vector2.Zero, new Vector2(KnobSize, KnobSize));
        Image knob = HudUi.Image(handle, UiArt.Knob, Color.white);
        Slider slider = rect.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.targetGraphic = knob;
        return slider;
    }

    /// <summary>A round-ended bar across the middle of its parent.</summary>
    private static RectTransform Bar(string name, RectTransform parent, Color color)
    {
        RectTransform rect = HudUi.Stretch(name, parent);
        rect.anchorMin = new Vector2(0f, 0.5f);
        rect.anchorMax = new Vector2(1f, 0.5f);
        rect.sizeDelta = new Vector2(0f, BarThickness);
        Image image = HudUi.Image(rect, UiArt.Pill(color), Color.white);
        image.type = Image.Type.Sliced;
        image.preserveAspect = false;
        return rect;
    }

    /// <summary>
    /// The span the fill and the knob move along: the slider less half a knob at each end, across its middle
    /// <paramref name="height"/> units thick (0 for its whole height).
    /// </summary>
    private static RectTransform Inset(string name, RectTransform parent, float height)
    {
        RectTransform rect = HudUi.Stretch(name, parent);
        if (height > 0f)
        {
            rect.anchorMin = new Vector2(0f, 0.5f);
            rect.anchorMax = new Vector2(1f, 0.5f);
        }
        rect.offsetMin = new Vector2(KnobSize * 0.5f, -height * 0.5f);
        rect.offsetMax = new Vector2(-KnobSize * 0.5f, height * 0.5f);
        return rect;
    }
}
