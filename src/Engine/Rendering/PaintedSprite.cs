using System.Collections.Concurrent;
using System.Numerics;

namespace Untwine.Engine;

/// <summary>A square sprite painted pixel by pixel from a colour function of the pixel centre, pivot in the middle.</summary>
public static class PaintedSprite
{
    /// <summary>Pixels painted under a key, kept for the process: every run after the first copies them instead of painting again.</summary>
    private static readonly ConcurrentDictionary<(string key, int size), byte[]> painted = new();

    public static Sprite Create(string name, int size, Func<float, float, Color> pixel)
    {
        var texture = new Texture2D(size, size) { name = name };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++) texture.SetPixel(x, y, pixel(x + 0.5f, y + 0.5f));
        }
        texture.Apply();
        return SpriteOf(texture);
    }

    /// <summary>
    /// As <see cref="Create"/>, for a painter that always paints the same picture under the same key: the pixels are
    /// painted once per process, and each call gets its own texture of them.
    /// </summary>
    public static Sprite Shared(string key, string name, int size, Func<float, float, Color> pixel)
    {
        if (painted.TryGetValue((key, size), out byte[]? pixels))
        {
            var texture = new Texture2D(size, size) { name = name };
            Buffer.BlockCopy(pixels, 0, texture.GetRawTextureData(), 0, pixels.Length);
            texture.Apply();
            return SpriteOf(texture);
        }
        Sprite sprite = Create(name, size, pixel);
        painted.TryAdd((key, size), (byte[])sprite.texture.GetRawTextureData().Clone());
        return sprite;
    }

    private static Sprite SpriteOf(Texture2D texture) =>
        Sprite.Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f), texture.width);
}
