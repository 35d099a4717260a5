using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// Base of everything a canvas draws. The drawn colour is <see cref="color"/> times the tint of a selectable
/// (pressed, disabled…) times the alpha of enclosing canvas groups.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class Graphic : Component, IColorTarget
{
    [SerializeField] private Color tone = Color.white;

    public Color color
    {
        get => tone;
        set => tone = value;
    }

    /// <summary>Whether this element takes pointer presses (and blocks those below it).</summary>
    public bool raycastTarget = true;

    // The selectable state tint, kept apart from the colour so fades of the colour and tints do not fight.
    internal Color tint = Color.white;

    public RectTransform rectTransform => transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>Whether a point in this element's local frame is inside it.</summary>
    public virtual bool Raycast(Vector2 localPoint) => rectTransform.rect.Contains(localPoint);

    /// <summary>Adds this element's triangles or glyphs to the frame's draw list.</summary>
    internal abstract void Populate(UIDrawList list, in UIMapping mapping, Color drawColor);

    /// <summary>A local point of this element in screen pixels.</summary>
    private protected Vector2 ToScreen(in UIMapping mapping, in Matrix4x4 localToWorld, float x, float y) =>
        mapping.ToScreen(Vector3.Transform(new Vector3(x, y, 0f), localToWorld));
}
