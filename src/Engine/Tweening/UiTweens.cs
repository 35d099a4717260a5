/*
 * Builds tweens that animate one property of a target reached through a small interface. Each
 * extension method passes the target and a shared getter and setter pair to a Tweener, which hands
 * the target back to them as a plain object on each read or write. Constructing the tweener also
 * registers it with the current TweenManager, so no separate start call is needed.
 */
using System.Numerics;

namespace Untwine.Engine;

/// <summary>Anything with a tweenable colour (images, labels, sprite renderers): implement it to get DOColor and DOFade.</summary>
public interface IColorTarget
{
    Color color { get; set; }
}

/// <summary>A rectangle placed by its anchored position (reference pixels): implement it to get the DOAnchorPos tweens.</summary>
public interface IAnchoredPositionTarget
{
    Vector2 anchoredPosition { get; set; }
}

/// <summary>Colour and anchored-position tweens for the UI and sprite types.</summary>
public static class UiTweens
{
    public static Tweener<Color> DOColor(this IColorTarget graphic, Color endValue, float duration) =>
        new(graphic, GetColor, SetColor, endValue, duration);

    /// <summary>Tweens only the alpha; the other channels keep whatever they hold meanwhile.</summary>
    public static Tweener<float> DOFade(this IColorTarget graphic, float endValue, float duration) =>
        new(graphic, GetAlpha, SetAlpha, endValue, duration);

    /// <summary>
    /// Snapping is set right after construction, before any update can write a value; each written
    /// position is then rounded to whole units.
    /// </summary>
    public static Tweener<Vector2> DOAnchorPos(this IAnchoredPositionTarget rect, Vector2 endValue, float duration, bool snapping = false) =>
        new(rect, GetAnchored, SetAnchored, endValue, duration) { snapping = snapping };

    public static Tweener<float> DOAnchorPosX(this IAnchoredPositionTarget rect, float endValue, float duration, bool snapping = false) =>
        new(rect, GetAnchoredX, SetAnchoredX, endValue, duration) { snapping = snapping };

    public static Tweener<float> DOAnchorPosY(this IAnchoredPositionTarget rect, float endValue, float duration, bool snapping = false) =>
        new(rect, GetAnchoredY, SetAnchoredY, endValue, duration) { snapping = snapping };

    /// <summary>
    /// The cast holds because the tweens made here pass an IColorTarget as the accessed object.
    /// </summary>
    private static IColorTarget Graphic(object o) => (IColorTarget)o;

    private static IAnchoredPositionTarget Rect(object o) => (IAnchoredPositionTarget)o;

    private static readonly Func<object, Color> GetColor = static o => Graphic(o).color;
    private static readonly Action<object, Color> SetColor = static (o, c) => Graphic(o).color = c;
    private static readonly Func<object, float> GetAlpha = static o => Graphic(o).color.a;
    /// <summary>
    /// Reads the colour afresh on each write, so changes to red, green and blue made elsewhere
    /// survive. A DOColor tween on the same target writes alpha too, so within one pass the tween
    /// made later wins.
    /// </summary>
    private static readonly Action<object, float> SetAlpha = static (o, a) => Graphic(o).color = Graphic(o).color.WithAlpha(a);

    private static readonly Func<object, Vector2> GetAnchored = static o => Rect(o).anchoredPosition;
    private static readonly Action<object, Vector2> SetAnchored = static (o, v) => Rect(o).anchoredPosition = v;
    private static readonly Func<object, float> GetAnchoredX = static o => Rect(o).anchoredPosition.X;
    /// <summary>
    /// Rewrites the whole vector with the current Y, which lets separate X and Y tweens run on one
    /// target.
    /// </summary>
    private static readonly Action<object, float> SetAnchoredX = static (o, x) => Rect(o).anchoredPosition = Rect(o).anchoredPosition with { X = x };
    private static readonly Func<object, float> GetAnchoredY = static o => Rect(o).anchoredPosition.Y;
    private static readonly Action<object, float> SetAnchoredY = static (o, y) => Rect(o).anchoredPosition = Rect(o).anchoredPosition with { Y = y };
}
