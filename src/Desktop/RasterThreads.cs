using System.Runtime.InteropServices;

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

    public static void Limit()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
        // The driver reads the native environment, which the runtime's own copy does not reach.
        setenv(Variable, Count.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
