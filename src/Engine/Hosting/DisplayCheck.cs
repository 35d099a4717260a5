namespace Untwine.Engine;

/// <summary>
/// Whether a window can be opened at all, asked before any native windowing code runs: on Linux and the BSDs a
/// window needs an X11 or Wayland display named in the environment; Windows and macOS always have one.
/// </summary>
public static class DisplayCheck
{
    public const string Message = "no display found: run under xvfb-run, or use --headless";

    public static bool Available() =>
        Available(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows() || OperatingSystem.IsMacOS());

    public static bool Available(Func<string, string?> environment, bool systemHasDisplay) =>
        systemHasDisplay || !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
