using System.Numerics;
using Brevanto.Flow;
using Brevanto.Framework;
using Brevanto.UI;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The rewarded skip-level button under the money counter; it waits off the right edge until it slides in.</summary>
public static class SkipLevelButton
{
    private const float Inset = 40f;
    private const float Top = -230f;
    private static readonly Vector2 Size = new(320f, 130f);
    private const float LabelWidth = 170f;
    private const float MaxLabelWidth = 380f;
    private static readonly Color Face = new(0.26f, 0.74f, 0.36f);

    public static RWButton Build(RectTransform canvas)
    {
        RectTransform rect = HudUi.Rect("Skip Level Button", canvas, new Vector2(1f, 1f), new Vector2(-Inset, Top), Size);
        rect.gameObject.SetActive(false);
        Image face = HudUi.Pill(rect, Face);
        HudUi.Button(face, tint: true);
        RectTransform icon = HudUi.Rect("Icon", rect, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(84f, 84f), new Vector2(0f, 0.5f));
        HudUi.Image(icon, PlayIconSprite.Create(), Color.white);
        RectTransform label = HudUi.Rect("Label", rect, new Vector2(0f, 0.5f), new Vector2(124f, 0f), new Vector2(LabelWidth, Size.Y), new Vector2(0f, 0.5f));
        // A longer word grows the pill (leftwards, from the right edge) as far as it must to fit at the floor size.
        Text text = TextFit.Shrink(HudUi.Label(label, Localization.Get(TextKeys.Skip), 64, Color.white));
        TextFit.Widen(label, text, text.resizeTextMinSize, 0f, MaxLabelWidth);
        rect.sizeDelta += new Vector2(label.sizeDelta.X - LabelWidth, 0f);
        // Sized once at creation, before the button moves to its waiting place.
        ObjectSizeSetter size = rect.gameObject.AddComponent<ObjectSizeSetter>();
        size.setOnStart = false;
        size.lowPhonePos = size.highPhonePos = size.iPadPos = new Vector3(-Inset, Top, 0f);
        size.iPadScale = new Vector3(0.85f);
        RWButton button = rect.gameObject.AddComponent<RWButton>();
        button.buttonType = RWButtonType.SkipLevelRWButton;
        // Far enough to clear the right edge, the inset and the out-back overshoot.
        button.moveAmount = rect.sizeDelta.X + Inset + 80f;
        rect.gameObject.SetActive(true);
        return button;
    }
}
