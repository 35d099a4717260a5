using System.Globalization;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Scenes;
using Untwine.Desktop;
using Untwine.Engine;
using Untwine.Sdk.Store;

namespace Untwine.App;

/// <summary>Picks the host, registers the scenes and runs the first one.</summary>
internal static class GameLauncher
{
    public static int Run(HostOptions options, string settingsOrigin, bool headless, bool sample, int? frameLimit, string? screenshot)
    {
        // A player's run keeps going past a failing frame.
        options = options with { GuardFrames = true };
        if (headless)
        {
            if (!sample) StartupWarmup.Start();
            if (screenshot is not null) Console.Error.WriteLine("--screenshot needs a window; ignored with --headless.");
            using var host = new HeadlessHost(options);
            using var signals = new StopSignals(host);
            LogRunStart(settingsOrigin);
            StartFirstScene(host, sample);
            if (frameLimit is int n) RunCounted(host, n);
            else RunPaced(host);
            return Ended(host, signals);
        }
        if (!DesktopHost.DisplayAvailable()) return NoDisplay();
        DesktopHost desktop;
        try
        {
            desktop = new DesktopHost(options, options.DataPath!, whileWindowOpens: sample ? null : static () => _ = StartupWarmup.StartWithMethods());
        }
        catch (NoDisplayException)
        {
            return NoDisplay();
        }
        using (desktop)
        {
            using var desktopSignals = new StopSignals(desktop);
            StorePage.Browser = new SystemBrowser();
            LogRunStart(settingsOrigin);
            StartFirstScene(desktop, sample);
            desktop.Run(frameLimit, screenshot);
            return Ended(desktop, desktopSignals);
        }
    }

    /// <summary>The first line of a run in the log, which stamps only the time of day on the lines after it.</summary>
    private static void LogRunStart(string settingsOrigin) =>
        Debug.Log($"{Product.Name} {Application.version} started {DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture)} (process {Environment.ProcessId}); {settingsOrigin}");

    private static int Ended(EngineRun run, StopSignals signals)
    {
        if (signals.Received is { } signal) Debug.Log($"Stopped by {signal}; saving and closing.");
        return run.GaveUp ? 1 : 0;
    }

    /// <summary>
    /// Headless frames run far faster than real time, so each frame gives the replies under way one frame of real
    /// time to arrive: a loopback time server answers before its request would time out on the virtual clock.
    /// </summary>
    private static void RunCounted(HeadlessHost host, int frames)
    {
        TimeSpan frame = TimeSpan.FromSeconds(host.FrameTime);
        for (int i = 0; i < frames && !host.QuitRequested; i++)
        {
            host.WaitForWebReplies(frame);
            host.RunFrames(1);
        }
    }

    /// <summary>Checked before any native window code runs, which would otherwise end the process on a fault.</summary>
    private static int NoDisplay()
    {
        Console.Error.WriteLine(DisplayCheck.Message);
        return 1;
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
        MovesPreview.InstallIfAsked();
        AdPreview.InstallIfAsked();
        UiPreview.InstallIfAsked();
        DeveloperTools.InstallIfAsked();
        StartupTimes.Install();
        string startLevel = Application.GetSetting(StartLevelSetting);
        // The value was checked with the other settings at start.
        if (int.TryParse(startLevel, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) PrefManager.SetLevel(level);
        run.LoadScene(StartupScene.Name);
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
