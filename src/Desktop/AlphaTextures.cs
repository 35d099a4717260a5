using Raylib_cs;

namespace Untwine.Desktop;

/// <summary>
/// Textures of one byte a texel that sample as white with that byte as alpha: half the memory of Raylib's gray plus
/// alpha, which a software renderer keeps in main memory. The channel swizzle is set through the GL entry points Raylib
/// itself loaded; where its library does not expose them (or GL is not desktop GL 3.3 or later), <see cref="Available"/> is false.
/// </summary>
internal static unsafe class AlphaTextures
{
    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static bool looked;
    private static delegate* unmanaged<int, uint, void> bindTexture;
    private static delegate* unmanaged<int, int, int*, void> texParameteriv;

    /// <summary>Asked after the window (and so GL) is up.</summary>
    public static bool Available
    {
        get
        {
            if (!looked) Look();
            return texParameteriv is not null;
        }
    }

    /// <summary>Uploads the levels (one byte a texel, largest first) and makes the texture sample as white with that alpha.</summary>
    public static uint Upload(byte* levels, int width, int height, int levelCount)
    {
        uint id = Rlgl.LoadTexture(levels, width, height, PixelFormat.UncompressedGrayscale, levelCount);
        int* swizzle = stackalloc int[] { One, One, One, Red };
        bindTexture(Texture2D, id);
        texParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
        bindTexture(Texture2D, 0);
        return id;
    }

    private static void Look()
    {
        looked = true;
        if (Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43)) return;
        nint bindEntry = GladEntryPoints.Get("glBindTexture"), parameterivEntry = GladEntryPoints.Get("glTexParameteriv");
        if (bindEntry == 0 || parameterivEntry == 0) return;
        bindTexture = (delegate* unmanaged<int, uint, void>)bindEntry;
        texParameteriv = (delegate* unmanaged<int, int, int*, void>)parameterivEntry;
    }
}
