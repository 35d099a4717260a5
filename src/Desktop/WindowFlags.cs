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

    /// <summary>Whether the GL renderer will draw on the processor, judged before any window exists.</summary>
    internal static bool SoftwareGlExpected() => SoftwareGlExpected(Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE"),
        Environment.GetEnvironmentVariable("GALLIUM_DRIVER"), OperatingSystem.IsLinux(), Directory.Exists("/dev/dri"));

    /// <param name="alwaysSoftware">LIBGL_ALWAYS_SOFTWARE: set to anything but 0 or false, Mesa renders in software.</param>
    /// <param name="galliumDriver">GALLIUM_DRIVER: the Mesa driver asked for by name.</param>
    /// <param name="gpuDevices">Whether the machine has GPU device nodes (/dev/dri on Linux).</param>
    internal static bool SoftwareGlExpected(string? alwaysSoftware, string? galliumDriver, bool linux, bool gpuDevices)
    {
        if (!string.IsNullOrEmpty(alwaysSoftware) && alwaysSoftware != "0" && !alwaysSoftware.Equals("false", StringComparison.OrdinalIgnoreCase)) return true;
        if (galliumDriver is "llvmpipe" or "softpipe" or "swr") return true;
        return linux && !gpuDevices;
    }
}
