using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// Runs the engine with no window and no sound, on virtual clocks stepped by a fixed frame time; real time
/// advances with the virtual frames too. Tests drive it with frames and injected pointer presses and keys.
/// </summary>
public sealed class HeadlessHost : EngineRun
{
    private readonly bool ownsDataPath;
    private double realTime;

    public HeadlessHost(HostOptions? options = null) : this(options ?? new HostOptions(), options?.DataPath is null) { }

    private HeadlessHost(HostOptions options, bool ownsDataPath)
        : base(options, options.DataPath ?? Path.Combine(Path.GetTempPath(), "engine-run-" + Guid.NewGuid().ToString("N")))
    {
        FrameTime = options.FrameTime;
        DataPath = Application.persistentDataPath;
        this.ownsDataPath = ownsDataPath;
    }

    public float FrameTime { get; set; }

    public string DataPath { get; }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Step();
    }

    /// <summary>Runs frames until the virtual real time has advanced by the given seconds.</summary>
    public void RunFor(float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
        RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the timeout (virtual seconds).</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        double end = realTime + timeoutSeconds;
        while (!condition())
        {
            if (realTime >= end) return false;
            Step();
        }
        return true;
    }

    /// <summary>
    /// Waits in real time (up to the given span) until every web request's transfer under way has ended, so the
    /// next frame delivers its reply; false when some is still out. Virtual clocks run far ahead of real servers,
    /// so tests that talk to one call this between frames.
    /// </summary>
    public bool WaitForWebReplies(TimeSpan maximum) => WebRequests.Current.WaitForTransfers(maximum);

    /// <summary>Runs one frame of the given length, for tests of long and short frames.</summary>
    public void Step(float frameTime)
    {
        realTime += frameTime;
        Frame(frameTime, realTime);
    }

    private void Step() => Step(FrameTime);

    /// <summary>Hands the frames to a drawing backend (null: none, the default), as a window host does.</summary>
    public void DrawWith(IPlatform? platform) => SetPlatform(platform);

    public void MovePointer(Vector2 screenPosition) => SetPointer(screenPosition);

    public void PointerDown(Vector2 screenPosition)
    {
        SetPointer(screenPosition);
        SetButton(0, true);
    }

    public void PointerUp() => SetButton(0, false);

    /// <summary>Presses the primary pointer for one frame at a position, then releases it over the next frame.</summary>
    public void Tap(Vector2 screenPosition)
    {
        PointerDown(screenPosition);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Turns the wheel for the next frame (positive y scrolls up, as a wheel turned away from the player).</summary>
    public void Scroll(System.Numerics.Vector2 delta) => AddScroll(delta);

    public void KeyDown(KeyCode key) => SetKey(key, true);

    public void KeyUp(KeyCode key) => SetKey(key, false);

    public void PressKey(KeyCode key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    protected override void OnDisposed()
    {
        if (!ownsDataPath) return;
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
