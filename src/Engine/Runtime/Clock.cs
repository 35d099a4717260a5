namespace Untwine.Engine;

/// <summary>The engine's clocks for one world: scaled game time, unscaled time, real time and the fixed step.</summary>
/// <remarks>Running times are kept in doubles: a float sum of frame times drifts enough after a day of play to
/// lose a fifth of the physics steps.</remarks>
internal sealed class Clock
{
    public float timeScale = 1f;
    public float deltaTime;
    public float unscaledDeltaTime;
    public double time;
    public double unscaledTime;
    public double realtimeSinceStartup;
    public float fixedDeltaTime = 0.02f;
    public double fixedTime;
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
        return StepsDueBy(time);
    }

    /// <summary>How many fixed steps are due once scaled time reaches the given time.</summary>
    public int StepsDueBy(double until)
    {
        int steps = 0;
        // A small tolerance keeps round-off from skipping a step that is exactly due.
        double tolerance = fixedDeltaTime * 1e-4;
        while (fixedTime + (steps + 1) * (double)fixedDeltaTime <= until + tolerance) steps++;
        return steps;
    }

    /// <summary>Moves the fixed clock on by one step.</summary>
    public void AdvanceFixedStep()
    {
        fixedTime += fixedDeltaTime;
        fixedStepCount++;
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
    public static float time => (float)timeAsDouble;
    public static double timeAsDouble => clock.inFixedTimeStep ? clock.fixedTime : clock.time;
    public static float unscaledTime => (float)clock.unscaledTime;
    public static double unscaledTimeAsDouble => clock.unscaledTime;
    public static float realtimeSinceStartup => (float)clock.realtimeSinceStartup;
    public static double realtimeSinceStartupAsDouble => clock.realtimeSinceStartup;
    public static float fixedTime => (float)clock.fixedTime;
    public static double fixedTimeAsDouble => clock.fixedTime;
    /// <summary>Physics steps run since the world began.</summary>
    public static int fixedStepCount => clock.fixedStepCount;
    /// <summary>The physics steps a frame of the given real length would run now.</summary>
    public static int FixedStepsInFrame(float frameTime) =>
        clock.StepsDueBy(clock.time + MathF.Min(frameTime, clock.maximumDeltaTime) * clock.timeScale);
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
