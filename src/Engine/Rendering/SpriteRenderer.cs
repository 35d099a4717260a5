using System.Numerics;

namespace Untwine.Engine;

/// <summary>Draws a sprite as a flat, unlit quad in the world (facing -Z of its object), tinted by its colour.</summary>
public sealed class SpriteRenderer : Renderer, IColorTarget
{
    [SerializeField] private Color tint = Color.white;
    public Sprite? sprite;
    public bool flipX;
    public bool flipY;

    public Color color
    {
        get => tint;
        set => tint = value;
    }

    /// <summary>Sprite size in the object's units, before scale.</summary>
    public Vector2 size => sprite?.size ?? Vector2.Zero;

    /// <summary>The tint the backend draws with: the colour times the material's main colour.</summary>
    public Color drawColor => color * ResolveColor(0, Material.BaseColor);
}
