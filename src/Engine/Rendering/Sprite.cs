using System.Numerics;

namespace Untwine.Engine;

/// <summary>A region of a texture with a pivot; 100 texture pixels make one world unit unless told otherwise.</summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.border = border;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        name = texture.name;
    }

    public Texture2D texture { get; }

    /// <summary>The region in texture pixels (bottom-left origin).</summary>
    public Rect rect { get; }

    /// <summary>The pivot in pixels from the region's lower-left corner.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Widths in pixels of the edges a sliced image keeps unstretched: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => rect.size / pixelsPerUnit;

    /// <summary>Texture coordinates of the region: lower-left and upper-right.</summary>
    public (Vector2 min, Vector2 max) uv =>
        (new Vector2(rect.xMin / texture.width, rect.yMin / texture.height), new Vector2(rect.xMax / texture.width, rect.yMax / texture.height));

    /// <summary>A sprite over a texture region; the pivot is given as a fraction of the region (0.5, 0.5 is its centre).</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.width <= 0f || rect.height <= 0f || rect.xMin < 0f || rect.yMin < 0f || rect.xMax > texture.width || rect.yMax > texture.height)
            throw new ArgumentException("The sprite's region must lie inside its texture.", nameof(rect));
        if (pixelsPerUnit <= 0f) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        if (border.X < 0f || border.Y < 0f || border.Z < 0f || border.W < 0f || border.X + border.Z > rect.width || border.Y + border.W > rect.height)
            throw new ArgumentException("The sprite's border must fit inside its region.", nameof(border));
        return new Sprite(texture, rect, pivot * rect.size, pixelsPerUnit, border);
    }
}
