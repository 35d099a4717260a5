namespace Untwine.Engine;

/// <summary>Starts and ends the one world of a host, and exposes what hosts (not game code) may drive.</summary>
public abstract class EngineRun : IDisposable
{
    private readonly World world;
    private readonly FrameGuard? guard;
    private volatile bool stopRequested;
    private bool disposed;

    protected EngineRun(HostOptions options, string dataPath)
    {
        world = new World(dataPath, options.ResourcesRoot ?? HostOptions.DefaultResourcesRoot, options.Settings, options.LogToStderr, options.LogFileName);
        world.environment = options.Environment;
        world.screen.width = options.ScreenWidth;
        world.screen.height = options.ScreenHeight;
        if (options.Seed is int seed) world.Seed(seed);
        if (options.GuardFrames) guard = new FrameGuard();
        DecodedFiles.KeepForProcess(options.KeepDecodedForProcess);
    }

    /// <summary>True once game code called Application.Quit, a stop was asked for, or every frame kept failing.</summary>
    public bool QuitRequested => world.quitRequested || stopRequested || guard?.GaveUp == true;

    /// <summary>True when the run stopped because every frame kept failing.</summary>
    public bool GaveUp => guard?.GaveUp == true;

    /// <summary>Asks the run to end after the current frame; safe from any thread (a signal handler).</summary>
    public void RequestStop() => stopRequested = true;

    public int FrameCount => world.clock.frameCount;

    /// <summary>Live objects in loaded scenes (survivors included, templates not).</summary>
    public int LiveObjectCount => world.scenes.LiveObjectCount;

    /// <summary>Registered routines still running.</summary>
    public int RunningRoutineCount => world.routines.RunningCount;

    /// <summary>Builds a scene now (outside the frame loop), as the first scene of a run.</summary>
    public void LoadScene(string name) => world.scenes.LoadNow(name);

    public void LoadScene(int buildIndex) => world.scenes.LoadNow(world.scenes.NameOf(buildIndex));

    protected void SetPlatform(IPlatform? platform) => world.platform = platform;

    protected void Frame(float realDelta, double realNow)
    {
        if (guard is null)
        {
            world.RunFrame(realDelta, realNow);
            return;
        }
        try
        {
            world.RunFrame(realDelta, realNow);
            guard.Succeeded();
        }
        catch (Exception e)
        {
            guard.Failed(e);
        }
    }

    protected void SetPointer(System.Numerics.Vector2 position) => world.input.pointerRaw = position;

    protected void SetButton(int button, bool down) => world.input.SetButton(button, down);

    protected void SetKey(KeyCode key, bool down) => world.input.SetKey(key, down);

    protected void AddScroll(System.Numerics.Vector2 delta) => world.input.scrollRaw += delta;

    public void SetScreen(int width, int height, float dpi = 96f, Rect? safeArea = null) =>
        Screen.SetResolution(width, height, dpi, safeArea);

    public void SetFocus(bool focused) => world.SetFocus(focused);

    public void SetPaused(bool paused) => world.SetPaused(paused);

    protected virtual void OnDisposed() { }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
        OnDisposed();
        GC.SuppressFinalize(this);
    }
}
