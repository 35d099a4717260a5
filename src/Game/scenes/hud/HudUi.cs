using System.Numerics;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>Small makers of the HUD's rectangles, images and labels on the UI layer.</summary>
public static class HudUi
{
    public const int Layer = 5;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>An empty rectangle anchored at one point of its parent, its pivot on that point unless told.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, typeof(RectTransform)) { layer = Layer };
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent, false);
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = pivot ?? anchor;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        RectTransform rect = Rect(name, parent, Centre, Vector2.Zero, Vector2.Zero);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A strip across the whole width of its parent, along its top or its bottom.</summary>
    public static RectTransform Band(string name, Transform parent, float height, bool top)
    {
        float y = top ? 1f : 0f;
        RectTransform rect = Rect(name, parent, new Vector2(0.5f, y), Vector2.Zero, new Vector2(0f, height));
        rect.anchorMin = new Vector2(0f, y);
        rect.anchorMax = new Vector2(1f, y);
        rect.sizeDelta = new Vector2(0f, height);
        return rect;
    }

    public static Image Image(RectTransform rect, Sprite? sprite, Color color, bool clickable = false)
    {
        Image image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.preserveAspect = sprite is not null;
        image.raycastTarget = clickable;
        return image;
    }

    /// <summary>A plain rounded panel without a sprite.</summary>
    public static Image Pill(RectTransform rect, Color color)
    {
        Image image = Image(rect, null, color);
        image.cornerRadius = rect.sizeDelta.Y * 0.5f;
        return image;
    }

    public static Text Label(RectTransform rect, string content, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = rect.gameObject.AddComponent<Text>();
        text.font = HudStyle.Font;
        text.text = content;
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A button over the rectangle's image without the press tint, for full-screen or sprite buttons.</summary>
    public static Button Button(Image face, bool tint)
    {
        face.raycastTarget = true;
        Button button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        if (!tint) button.transition = Selectable.Transition.None;
        return button;
    }

    /// <summary>The HUD's square blue button with an icon a little above its centre.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Sprite? icon, float iconSize, Vector2? pivot = null)
    {
        RectTransform rect = Rect(name, parent, anchor, position, new Vector2(size, size), pivot);
        Image face = Image(rect, HudStyle.Sprite("button_blue"), Color.white);
        RectTransform iconRect = Rect("Icon", rect, Centre, new Vector2(0f, 6f), new Vector2(iconSize, iconSize));
        Image(iconRect, icon, Color.white);
        return Button(face, tint: true);
    }

    /// <summary>A gentle endless breathing of the scale, for prompts.</summary>
    public static void Pulse(Transform target, float to, float seconds) =>
        target.DOScale(to, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

    /// <summary>An endless slow turn about the view axis.</summary>
    public static void Spin(Transform target, float secondsPerTurn) =>
        target.DOLocalRotate(new Vector3(0f, 0f, -360f), secondsPerTurn, RotateMode.FastBeyond360).SetRelative()
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
}
