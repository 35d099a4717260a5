using System.Globalization;
using Untwine.Engine;

namespace Brevanto.Services;

/// <summary>Helpers of the ad services.</summary>
public static class Utils
{
    /// <summary>
    /// Whole milliseconds since 1970-01-01 UTC. The wall clock is read once per run and then advanced by the
    /// engine's real-time clock, so the value moves with the routines' real-time waits (and with a virtual clock).
    /// </summary>
    public static long Timestamp()
    {
        RunStart start = EngineModule.Get<RunStart>();
        start.epochMilliseconds ??= DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - (long)(Time.realtimeSinceStartupAsDouble * 1000.0);
        return start.epochMilliseconds.Value + (long)(Time.realtimeSinceStartupAsDouble * 1000.0);
    }

    /// <summary>Each text parsed as a whole number, in order; texts that do not parse are skipped.</summary>
    public static List<int> ConvertStringListToInt(IEnumerable<string>? source)
    {
        var result = new List<int>();
        if (source is null) return result;
        foreach (string text in source)
        {
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) result.Add(value);
        }
        return result;
    }

    private sealed class RunStart : EngineModule
    {
        public long? epochMilliseconds;

        protected override void Install(EngineLoop loop) { }
    }
}
