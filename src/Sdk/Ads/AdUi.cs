/*
 * Builds the pieces that ad views are made of. Rect and Stretch create placed rectangles, Image
 * and Label put a graphic on one, and Pill combines them into a button through GrowToLabel and
 * Clickable. Graphics ignore taps until Clickable turns them into a button's face.
 */
using System.Numerics;
using Untwine.Engine;

namespace Untwine.Sdk.Ads;

/// <summary>Small makers of the ad views' rectangles, images, labels and buttons.</summary>
internal static class AdUi
{
    public static readonly Color Ink = new(0.1f, 0.1f, 0.14f);
    public static readonly Color Install = new(0.2f, 0.78f, 0.35f);
    public static readonly Color Badge = new(1f, 0.8f, 0.2f);

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent, false);
        // With both anchors and the pivot on one point, position is the offset between the same
        // point of parent and child. Anchor (1, 0.5) with position (-20, 0) puts the right edge 20
        // units inside the parent's.
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    public static RectTransform Stretch(string name, Transform parent)
    {
        // Once the anchors are spread to the parent's corners, the zero size means no difference
        // from the parent, so the rectangle fills it and follows its growth.
        RectTransform rect = Rect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        return rect;
    }

    public static Image Image(RectTransform rect, Sprite? sprite, Color color, float cornerRadius = 0f)
    {
        Image image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.cornerRadius = cornerRadius;
        // Keeps decoration from catching taps meant for a button beneath it.
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(RectTransform rect, string content, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = rect.gameObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A pill with a centred label, clickable; it grows across for a longer label (another language's).</summary>
    public static Button Pill(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string label, int fontSize, Color labelColor)
    {
        RectTransform rect = Rect(name, parent, anchor, position, size);
        // A radius of half the height makes the ends round.
        Image face = Image(rect, null, color, size.Y * 0.5f);
        // The padding scales with height: an 84-unit pill needs the label's width plus 50.4, so a
        // 160-unit label widens a 180-unit pill to 210.4.
        GrowToLabel(rect, Label(Stretch(name + " Label", rect), label, fontSize, labelColor), size.Y * 0.6f);
        return Clickable(face);
    }

    /// <summary>Widens a box so its one-line label fits with <paramref name="padding"/> to spare.</summary>
    public static void GrowToLabel(RectTransform box, Text label, float padding)
    {
        float needed = label.preferredWidth + padding;
        // Only ever widens. The box must come from Rect, not Stretch, because only there is
        // sizeDelta the real width.
        if (needed > box.sizeDelta.X) box.sizeDelta = new Vector2(needed, box.sizeDelta.Y);
    }

    public static Button Clickable(Image face)
    {
        face.raycastTarget = true;
        Button button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        return button;
    }
}
