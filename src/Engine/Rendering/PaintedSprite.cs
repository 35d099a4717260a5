using System.Numerics;

namespace Untwine.Engine;

/// <summary>A square sprite painted pixel by pixel from a colour function of the pixel centre, pivot in the middle.</summary>
public static class PaintedSprite
{
    public static Sprite Create(string name, int size, Func<float, float, Color> pixel)
    {
        var texture = new Texture2D(size, size) { name = name };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++) texture.SetPixel(x, y, pixel(x + 0.5f, y + 0.5f));
        }
        texture.Apply();
        return Sprite.Create(texture, new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f), size);
    }
}
