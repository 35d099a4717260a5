/*
 * Load asks DecodedFiles for a path's pixels, passing a callback that runs TryDecode on the file's
 * bytes, then copies them into a new texture. TryDecode has stb_image expand the image to four
 * channels and FlipRows reverse its rows. Unreadable data makes TryDecode return false, which the
 * callback turns into an InvalidDataException.
 */
using StbImageSharp;

namespace Untwine.Engine;

/// <summary>Decodes PNG (and the other formats stb_image reads) into bottom-up RGBA, the texture's row order.</summary>
internal static class PngDecoder
{
    public static bool TryDecode(byte[] data, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = [];
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException)
        {
            // The outputs keep the zero size and empty array set above; exceptions of other types
            // reach the caller.
            return false;
        }
        if (image.Width <= 0 || image.Height <= 0) return false;
        width = image.Width;
        height = image.Height;
        rgba = FlipRows(image.Data, width, height);
        return true;
    }

    private static byte[] FlipRows(byte[] topDown, int width, int height)
    {
        int stride = width * 4;
        var flipped = new byte[topDown.Length];
        // With height 3, source rows 0, 1, 2 land in rows 2, 1, 0.
        for (int y = 0; y < height; y++)
            Buffer.BlockCopy(topDown, y * stride, flipped, (height - 1 - y) * stride, stride);
        return flipped;
    }

    /// <summary>Resource loader for .png: a texture, or a sprite covering it when a sprite is asked for.</summary>
    public static EngineObject? Load(string filePath, string resourcePath, Type requested)
    {
        bool wantsSprite = requested == typeof(Sprite);
        // Base types of Texture2D, such as EngineObject, also pass and get the plain texture;
        // other types return null before any decoding.
        if (!wantsSprite && !requested.IsAssignableFrom(typeof(Texture2D))) return null;
        (int w, int h, byte[] rgba) = DecodedFiles.Get(filePath, static path =>
            TryDecode(File.ReadAllBytes(path), out int w, out int h, out byte[] rgba) ? Tuple.Create(w, h, rgba) : throw new InvalidDataException("not a readable image"));
        var texture = new Texture2D(w, h) { name = Path.GetFileName(resourcePath) };
        Buffer.BlockCopy(rgba, 0, texture.GetRawTextureData(), 0, rgba.Length);
        texture.Apply();
        if (!wantsSprite) return texture;
        return Sprite.Create(texture, new Rect(0f, 0f, w, h), new System.Numerics.Vector2(0.5f, 0.5f));
    }
}
