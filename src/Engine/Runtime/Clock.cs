namespace Untwine.Engine;

/// <summary>The engine's clocks for one world: scaled game time, unscaled time, real time and the fixed step.</summary>
internal sealed class Clock
{
    public float timeScale = 1f;
    public float deltaTime;
    public float unscaledDeltaTime;
    public float time;
    public float unscaledTime;
    public double realtimeSinceStartup;
    public float fixedDeltaTime = 0.02f;
    public float fixedTime;
    public float maximumDeltaTime = 1f / 3f;
    public int frameCount;
    public int fixedStepCount;
    public int targetFrameRate = 60;
    public bool inFixedTimeStep;

    /// <summary>Advances the frame clocks by a measured real frame time and returns how many fixed steps are due.</summary>
    public int BeginFrame(float realDelta, double realNow)
    {
        frameCount++;
        realtimeSinceStartup = realNow;
        unscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        deltaTime = MathF.Min(realDelta, maximumDeltaTime) * timeScale;
        time += deltaTime;
        int steps = 0;
        // A small tolerance keeps float round-off from skipping a step that is exactly due.
        float tolerance = fixedDeltaTime * 1e-4f;
        while (fixedTime + (steps + 1) * fixedDeltaTime <= time + tolerance) steps++;
        return steps;
    }
}

/// <summary>The clocks, read by game code. During FixedUpdate the delta is the fixed step.</summary>
public static class Time
{
    private static Clock clock => World.Current.clock;

    public static float timeScale
    {
        get => clock.timeScale;
        set => clock.timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.");
    }

    public static float deltaTime => clock.inFixedTimeStep ? clock.fixedDeltaTime : clock.deltaTime;
    public static float unscaledDeltaTime => clock.inFixedTimeStep ? clock.fixedDeltaTime : clock.unscaledDeltaTime;
    public static float time => clock.inFixedTimeStep ? clock.fixedTime : clock.time;
    public static float unscaledTime => clock.unscaledTime;
    public static float realtimeSinceStartup => (float)clock.realtimeSinceStartup;
    public static double realtimeSinceStartupAsDouble => clock.realtimeSinceStartup;
    public static float fixedTime => clock.fixedTime;
    public static float fixedDeltaTime
    {
        get => clock.fixedDeltaTime;
        set => clock.fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }
    public static float maximumDeltaTime
    {
        get => clock.maximumDeltaTime;
        set => clock.maximumDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }
    public static int frameCount => clock.frameCount;
    public static bool inFixedTimeStep => clock.inFixedTimeStep;
}
