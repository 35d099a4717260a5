using System.Runtime.InteropServices;

namespace Untwine.Desktop;

/// <summary>
/// Raylib's Linux build opens its window through X11 only, and with a display that cannot be opened its
/// window start ends the process on a fault; so the display is opened here first. The probe's connection is kept
/// until the window has its own: an X server left without clients starts over (Xvfb and Xorg do unless run with
/// -noreset), and the window's connection would wait for that.
/// </summary>
internal static class X11Probe
{
    private static nint library;
    private static nint display;
    private static nint close;

    public static bool CanOpen()
    {
        if (display != 0) return true;
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint loaded)) return false;
        if (NativeLibrary.TryGetExport(loaded, "XOpenDisplay", out nint open) && NativeLibrary.TryGetExport(loaded, "XCloseDisplay", out nint closeDisplay))
        {
            nint opened;
            unsafe
            {
                opened = ((delegate* unmanaged<nint, nint>)open)(0);
            }
            if (opened != 0)
            {
                library = loaded;
                display = opened;
                close = closeDisplay;
                return true;
            }
        }
        NativeLibrary.Free(loaded);
        return false;
    }

    /// <summary>Closes the probe's connection, once the window is open (or failed to open).</summary>
    public static void Release()
    {
        if (display == 0) return;
        unsafe
        {
            ((delegate* unmanaged<nint, int>)close)(display);
        }
        NativeLibrary.Free(library);
        display = 0;
        library = 0;
        close = 0;
    }
}
