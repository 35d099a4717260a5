using System.Numerics;
using Untwine.Engine;

namespace Brevanto;

/// <summary>The selection outline: a soft white ring drawn as a sprite, made once per run.</summary>
public static class OutlineSprite
{
    private const int Size = 128;
    private const float Inner = 0.72f;
    private const float Outer = 0.96f;

    public static Sprite Create()
    {
        var texture = new Texture2D(Size, Size) { name = "SelectionRing" };
        float half = Size / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half)) / half;
                // Soft one-pixel edges on both sides of the band.
                float edge = 1.5f / half;
                float alpha = Mathf.Clamp01((r - Inner) / edge) * Mathf.Clamp01((Outer - r) / edge);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        }
        texture.Apply();
        return Sprite.Create(texture, new Rect(0f, 0f, Size, Size), new Vector2(0.5f, 0.5f), Size);
    }
}
