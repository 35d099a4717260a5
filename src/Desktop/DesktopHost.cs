using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Untwine.Engine;

namespace Untwine.Desktop;

/// <summary>
/// Runs the engine in a resizable window (titled by the host options, portrait 540x960 on the first run, at the game's frame rate
/// or the setting max_fps if lower),
/// with the mouse as the primary pointer, and draws every frame through Raylib.
/// </summary>
public sealed partial class DesktopHost : EngineRun, IPlatform
{
    public const int StartWidth = 540;
    public const int StartHeight = 960;
    /// <summary>What the log says the moment the first frame is on screen.</summary>
    public const string FirstFrameLine = "First frame shown.";
    /// <summary>Setting that caps the window's frame rate (frames per second, from 1).</summary>
    public const string FrameRateSetting = FrameRateCap.Setting;

    private readonly TextureCache textures = new();
    private readonly WorldRenderer world;
    private readonly CanvasDrawer canvases;
    private readonly DesktopAudio audio = new();
    private readonly DebugOverlay debug;
    private readonly List<Action> overlays = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly FrameRateCap frameRate;
    private string? screenshotPath;
    private bool audioReady;
    private bool firstFrameShown;

    /// <param name="whileWindowOpens">Called right before the window opens, to start work on a worker meanwhile: opening
    /// the window keeps the main thread ~0.1 s in native code (display connection, GL context).</param>
    public DesktopHost(HostOptions options, string dataPath, Action? whileWindowOpens = null) : base(options with { ScreenWidth = StartWidth, ScreenHeight = StartHeight, KeepDecodedForProcess = false }, dataPath)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Reads a file only, so it runs while the window opens.
        Task<GlfwButtonHook.Site?> buttonSite = Task.Run(GlfwButtonHook.Locate);
        OpenWindow(dataPath, options.Title, whileWindowOpens);
        frameRate = new FrameRateCap(Application.GetSetting(FrameRateCap.Setting));
        frameRate.Apply();
        StartInput(buttonSite.GetAwaiter().GetResult());
        world = new WorldRenderer(textures);
        canvases = new CanvasDrawer(textures);
        debug = new DebugOverlay(() => LiveObjectCount);
        SetPlatform(this);
    }

    /// <summary>True when a sound device opened (right after the first frame is shown); otherwise the game runs silent.</summary>
    public bool AudioReady => audioReady;

    private void OpenAudio()
    {
        Raylib.InitAudioDevice();
        audioReady = Raylib.IsAudioDeviceReady();
        if (!audioReady) Engine.Debug.LogWarning("No sound device could be opened; the game runs without sound.");
    }

    /// <summary>Adds a drawing pass run after the world, in screen space (canvases, overlays).</summary>
    public void AddOverlay(Action draw) => overlays.Add(draw);

    /// <summary>Runs frames until the window closes, the game quits, or the frame limit is reached.</summary>
    public void Run(int? frameLimit, string? screenshot)
    {
        int frames = 0;
        Application.targetFrameRate = 60;
        while (!Raylib.WindowShouldClose() && !QuitRequested && (frameLimit is null || frames < frameLimit))
        {
            frames++;
            if (frameLimit is not null && frames == frameLimit) screenshotPath = screenshot;
            TrackWindow();
            ReadInput();
            frameRate.Apply();
            float delta = frames == 1 ? 1f / frameRate.Rate : Raylib.GetFrameTime();
            Frame(delta, clock.Elapsed.TotalSeconds);
            debug.Update(delta, clock.Elapsed.TotalSeconds);
            FollowFullScreen();
            FollowCursor();
        }
        if (frameLimit is null && screenshot is not null) Engine.Debug.LogWarning("--screenshot needs --frames; no screenshot was taken.");
        if (CpuTimes.Describe() is { } cpu) Engine.Debug.Log($"CPU after {frames} frames: {cpu}");
    }

    void IPlatform.Render()
    {
        Raylib.BeginDrawing();
        world.Draw();
        canvases.Draw(EngineModule.Get<UIModule>().DrawList, Raylib.GetScreenHeight());
        for (int i = 0; i < overlays.Count; i++) overlays[i]();
        debug.Draw();
        if (audioReady) audio.Sync();
        if (screenshotPath is not null)
        {
            SaveScreenshot(screenshotPath);
            screenshotPath = null;
        }
        Raylib.EndDrawing();
        if (!firstFrameShown) AfterFirstFrame();
    }

    /// <summary>
    /// Logged with its time for bench/window-bench.sh; then the sound device, which takes a few milliseconds to open
    /// and would only delay a first frame that makes no sound before it is shown, opens and plays that frame's sounds.
    /// </summary>
    private void AfterFirstFrame()
    {
        firstFrameShown = true;
        Engine.Debug.Log(FirstFrameLine);
        OpenAudio();
        if (audioReady) audio.Sync();
    }

    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        if (!Raylib.ExportImage(image, full)) Engine.Debug.LogError($"Screenshot could not be written to {full}.");
        else Engine.Debug.Log($"Screenshot saved to {full}");
        Raylib.UnloadImage(image);
    }

    protected override void OnDisposed()
    {
        SavePlacement();
        world.Dispose();
        canvases.Dispose();
        textures.Dispose();
        audio.Dispose();
        if (audioReady) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
    }
}
