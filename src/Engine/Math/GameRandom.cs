using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// The run's shared random generator, seeded from the host options so headless runs repeat exactly.
/// Integer ranges exclude the maximum; float ranges include both ends.
/// </summary>
public static class GameRandom
{
    // Outside a run (tools, pure helpers under test) a process-wide generator serves.
    private static Random outsideRun = new();

    private static Random source => World.IsRunning ? World.Current.random : outsideRun;

    public static void InitState(int seed)
    {
        if (World.IsRunning) World.Current.random = new Random(seed);
        else outsideRun = new Random(seed);
    }

    /// <summary>The generator itself, for code that takes a <see cref="Random"/>.</summary>
    public static Random Source => source;

    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : source.Next(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive < minInclusive) (minInclusive, maxInclusive) = (maxInclusive, minInclusive);
        // NextDouble never returns 1; scale a 24-bit integer over [0, 1] so both ends can occur.
        float t = source.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return minInclusive + (maxInclusive - minInclusive) * t;
    }

    /// <summary>A float in [0, 1].</summary>
    public static float value => Range(0f, 1f);

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                Vector3 p = insideUnitSphere;
                float sq = p.LengthSquared();
                if (sq > 1e-6f) return p / MathF.Sqrt(sq);
            }
        }
    }
}
