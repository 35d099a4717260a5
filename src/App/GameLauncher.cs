using System.Globalization;
using Brevanto;
using Untwine.Desktop;
using Untwine.Engine;

namespace Untwine.App;

/// <summary>Picks the host, registers the scenes and runs the first one.</summary>
internal static class GameLauncher
{
    public static int Run(HostOptions options, bool headless, bool sample, int? frameLimit, string? screenshot)
    {
        if (headless)
        {
            if (screenshot is not null) Console.Error.WriteLine("--screenshot needs a window; ignored with --headless.");
            using var host = new HeadlessHost(options);
            StartFirstScene(host, sample);
            if (frameLimit is int n) RunFrames(host, n);
            else RunPaced(host);
            return 0;
        }
        using var desktop = new DesktopHost(options, options.DataPath!);
        StartFirstScene(desktop, sample);
        desktop.Run(frameLimit, screenshot);
        return 0;
    }

    /// <summary>Setting that jumps to a level at start (e.g. --set start_level=7), for playtests and screenshots.</summary>
    public const string StartLevelSetting = "start_level";

    /// <summary>The start-up scene, which hands over to the game scene when the bootstrap is done.</summary>
    private static void StartFirstScene(EngineRun run, bool sample)
    {
        if (sample)
        {
            SampleScene.Register();
            run.LoadScene(SampleScene.Name);
            return;
        }
        StartupScene.Register();
        MainScene.Register();
        WinPreview.InstallIfAsked();
        string startLevel = Application.GetSetting(StartLevelSetting);
        if (int.TryParse(startLevel, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) && level >= 1) PrefManager.SetLevel(level);
        else if (startLevel.Length > 0) Console.Error.WriteLine($"{StartLevelSetting} must be a level number from 1, not '{startLevel}'.");
        run.LoadScene(StartupScene.Name);
    }

    /// <summary>
    /// Headless frames run far faster than real time, so each frame gives the replies under way one frame of real
    /// time to arrive: a loopback time server answers before its request would time out on the virtual clock.
    /// </summary>
    private static void RunFrames(HeadlessHost host, int count)
    {
        TimeSpan frame = TimeSpan.FromSeconds(host.FrameTime);
        for (int i = 0; i < count && !host.QuitRequested; i++)
        {
            host.WaitForWebReplies(frame);
            host.RunFrames(1);
        }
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
