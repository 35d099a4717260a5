using System.Numerics;
using Raylib_cs;
using Untwine.Engine;

namespace Untwine.Desktop;

/// <summary>
/// The host's window: opened where and as big as it was last time, never smaller than the minimum size,
/// full screen (borderless, on the window's monitor) when the game asks for it, and its placement saved on exit.
/// </summary>
public sealed partial class DesktopHost
{
    private string placementFolder = "";
    private WindowPlacement placement = WindowPlacement.Default(StartWidth, StartHeight);
    private bool fullScreen;

    /// <summary>Whether a window can be opened here; asked before any window code runs.</summary>
    public static bool DisplayAvailable() => DisplayCheck.Available() && (!OperatingSystem.IsLinux() || X11Probe.CanOpen());

    private void OpenWindow(string dataPath, string title, Action? whileWindowOpens)
    {
        placementFolder = dataPath;
        placement = WindowPlacement.Load(dataPath, WindowPlacement.Default(StartWidth, StartHeight));
        Raylib.SetConfigFlags(WindowFlags.For(Application.GetSetting(WindowFlags.MsaaSetting)));
        RasterThreads.Limit();
        GlWorkerThread.Request();
        whileWindowOpens?.Invoke();
        Raylib.InitWindow(placement.Width, placement.Height, title);
        X11Probe.Release();
        if (!Raylib.IsWindowReady()) throw new NoDisplayException();
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        placement = placement.FitTo(Monitors());
        Raylib.SetWindowSize(placement.Width, placement.Height);
        if (placement.Placed) Raylib.SetWindowPosition(placement.X, placement.Y);
        SetScreen(placement.Width, placement.Height);
        Screen.fullScreen = placement.FullScreen;
        FollowFullScreen();
    }

    private static List<Rect> Monitors()
    {
        var monitors = new List<Rect>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            monitors.Add(new Rect(at.X, at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    /// <summary>Before a frame: the screen size the engine sees, and the windowed placement to save.</summary>
    private void TrackWindow()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width != Screen.width || height != Screen.height) SetScreen(width, height);
        if (fullScreen) return;
        Vector2 at = Raylib.GetWindowPosition();
        if (width != placement.Width || height != placement.Height || (int)at.X != placement.X || (int)at.Y != placement.Y)
            placement = placement with { X = (int)at.X, Y = (int)at.Y, Width = width, Height = height };
    }

    /// <summary>After a frame: takes a full-screen change the game asked for to the window.</summary>
    private void FollowFullScreen()
    {
        if (Screen.fullScreen == fullScreen) return;
        Raylib.ToggleBorderlessWindowed();
        fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        Screen.fullScreen = fullScreen;
        placement = placement with { FullScreen = fullScreen };
    }

    private void SavePlacement() => placement.Save(placementFolder);
}

/// <summary>The window could not be opened because there is no display to open it on.</summary>
public sealed class NoDisplayException() : Exception(DisplayCheck.Message);
