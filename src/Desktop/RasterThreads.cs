namespace Untwine.Desktop;

/// <summary>
/// Mesa's software renderer starts one rasterizer thread per processor and wakes them all several times a frame; for a
/// window of this size a few threads fill the pixels as fast, and the wake-ups of the rest cost processor time (a
/// tenth of the whole on a 15-core machine). The count is set before the GL context exists, only where the player has
/// not set it; other drivers never read it. The pixels are the same whatever the count.
/// </summary>
public static class RasterThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int Count = 4;

    public static void Limit() => NativeEnvironment.SetDefault(Variable, Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
