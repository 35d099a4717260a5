using Untwine.Desktop;
using Untwine.Engine;

namespace Untwine.App;

/// <summary>Picks the host, registers the scenes and runs the first one.</summary>
internal static class GameLauncher
{
    public static int Run(HostOptions options, bool headless, int? frameLimit, string? screenshot)
    {
        if (headless)
        {
            if (screenshot is not null) Console.Error.WriteLine("--screenshot needs a window; ignored with --headless.");
            using var host = new HeadlessHost(options);
            StartFirstScene(host);
            if (frameLimit is int n) host.RunFrames(n);
            else RunPaced(host);
            return 0;
        }
        using var desktop = new DesktopHost(options, options.DataPath!);
        StartFirstScene(desktop);
        desktop.Run(frameLimit, screenshot);
        return 0;
    }

    private static void StartFirstScene(EngineRun run)
    {
        SampleScene.Register();
        run.LoadScene(SampleScene.Name);
    }

    /// <summary>Headless without a frame limit runs in real time until the game quits.</summary>
    private static void RunPaced(HeadlessHost host)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!host.QuitRequested)
        {
            host.RunFrames(1);
            double ahead = host.FrameCount * host.FrameTime - clock.Elapsed.TotalSeconds;
            if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
    }
}
