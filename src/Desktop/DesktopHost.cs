using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Untwine.Engine;

namespace Untwine.Desktop;

/// <summary>
/// Runs the engine in a resizable portrait window (titled by the host options, 540x960 at start, 60 frames per second),
/// with the mouse as the primary pointer, and draws every frame through Raylib.
/// </summary>
public sealed class DesktopHost : EngineRun, IPlatform
{
    public const int StartWidth = 540;
    public const int StartHeight = 960;

    private readonly TextureCache textures = new();
    private readonly WorldRenderer world;
    private readonly CanvasDrawer canvases;
    private readonly DesktopAudio audio = new();
    private readonly DebugOverlay debug;
    private readonly List<Action> overlays = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private string? screenshotPath;
    private bool audioReady;

    public DesktopHost(HostOptions options, string dataPath) : base(options with { ScreenWidth = StartWidth, ScreenHeight = StartHeight }, dataPath)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowFlags.For(Application.GetSetting(WindowFlags.MsaaSetting)));
        Raylib.InitWindow(StartWidth, StartHeight, options.Title);
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetTargetFPS(60);
        world = new WorldRenderer(textures);
        canvases = new CanvasDrawer(textures);
        debug = new DebugOverlay(() => LiveObjectCount);
        InitAudio();
        SetPlatform(this);
    }

    /// <summary>True when a sound device opened; otherwise the game runs silent.</summary>
    public bool AudioReady => audioReady;

    private void InitAudio()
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
            ReadInput();
            float delta = frames == 1 ? 1f / 60f : Raylib.GetFrameTime();
            debug.Update(delta, clock.Elapsed.TotalSeconds);
            Frame(delta, clock.Elapsed.TotalSeconds);
        }
        if (frameLimit is null && screenshot is not null) Engine.Debug.LogWarning("--screenshot needs --frames; no screenshot was taken.");
    }

    private void ReadInput()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width != Screen.width || height != Screen.height) SetScreen(width, height);
        SetFocus(Raylib.IsWindowFocused());
        Vector2 mouse = Raylib.GetMousePosition();
        SetPointer(new Vector2(mouse.X, height - mouse.Y));
        SetButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        SetButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        SetButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        Vector2 wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) AddScroll(wheel);
        foreach ((KeyCode engine, KeyboardKey raylib) in KeyMap.Pairs) SetKey(engine, Raylib.IsKeyDown(raylib));
    }

    void IPlatform.Render()
    {
        Raylib.BeginDrawing();
        world.Draw();
        canvases.Draw(EngineModule.Get<UIModule>().drawList, Raylib.GetScreenHeight());
        for (int i = 0; i < overlays.Count; i++) overlays[i]();
        debug.Draw();
        if (audioReady) audio.Sync();
        if (screenshotPath is not null)
        {
            SaveScreenshot(screenshotPath);
            screenshotPath = null;
        }
        Raylib.EndDrawing();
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
        world.Dispose();
        canvases.Dispose();
        textures.Dispose();
        audio.Dispose();
        if (audioReady) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
    }
}
