using System.Runtime.InteropServices;

namespace Untwine.Desktop;

/// <summary>
/// Raylib's Linux build opens its window through X11 only, and with a display that cannot be opened its
/// window start ends the process on a fault; so the display is opened and closed once here first.
/// </summary>
internal static class X11Probe
{
    public static bool CanOpen()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint library)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out nint open) ||
                !NativeLibrary.TryGetExport(library, "XCloseDisplay", out nint close)) return false;
            unsafe
            {
                nint display = ((delegate* unmanaged<nint, nint>)open)(0);
                if (display == 0) return false;
                ((delegate* unmanaged<nint, int>)close)(display);
                return true;
            }
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
