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

    public static ConfigFlags For(string msaaSetting) =>
        ConfigFlags.ResizableWindow | (UseMsaa(msaaSetting) ? ConfigFlags.Msaa4xHint : 0);

    public static bool UseMsaa(string setting)
    {
        switch (setting.Trim().ToLowerInvariant())
        {
            case "on" or "true" or "1": return true;
            case "off" or "false" or "0": return false;
            case "auto" or "": return !SoftwareGlExpected();
            default:
                Engine.Debug.LogWarning($"The setting {MsaaSetting} takes on, off or auto, not '{setting}'; using auto.");
                return !SoftwareGlExpected();
        }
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
