using Raylib_cs;

namespace Untwine.Desktop;

/// <summary>
/// The flags the window opens with. Multisampling (setting "msaa": on, off or auto) multiplies the cost of every
/// pixel under software OpenGL, so auto leaves it off where the renderer will be software: Mesa told to render in
/// software (LIBGL_ALWAYS_SOFTWARE, GALLIUM_DRIVER), or a Linux machine without a GPU device, such as a server
/// drawing into a virtual display.
/// </summary>
public static class WindowFlags
{
    public const string MsaaSetting = "msaa";
    public static readonly string[] MsaaModes = ["auto", "on", "off"];

    public static ConfigFlags For(string msaaSetting) =>
        ConfigFlags.ResizableWindow | (UseMsaa(msaaSetting) ? ConfigFlags.Msaa4xHint : 0);

    public static bool UseMsaa(string setting)
    {
        // The program refuses any other value when it reads its settings; an unset one means auto.
        return setting switch
        {
            "on" => true,
            "off" => false,
            _ => !SoftwareGlExpected(),
        };
    }

    private static bool SoftwareGlExpected()
    {
        string? forced = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE");
        if (!string.IsNullOrEmpty(forced) && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase)) return true;
        string? driver = Environment.GetEnvironmentVariable("GALLIUM_DRIVER");
        if (driver is "llvmpipe" or "softpipe" or "swr") return true;
        return OperatingSystem.IsLinux() && !Directory.Exists("/dev/dri");
    }
}
