using System.ComponentModel;
using System.Diagnostics;
using Untwine.Engine;
using Debug = Untwine.Engine.Debug;

namespace Untwine.Sdk.Store;

/// <summary>
/// The desktop's default browser: xdg-open on Linux, open on macOS, explorer on Windows, each started directly
/// with the address as its single argument, so no shell ever reads it.
/// </summary>
public sealed class SystemBrowser : IBrowser
{
    public void Open(string address)
    {
        var start = new ProcessStartInfo(Opener()) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(address);
        try
        {
            using Process? process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"The browser could not be started ({start.FileName}): {e.Message}");
        }
    }

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
