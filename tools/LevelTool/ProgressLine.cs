using System.Diagnostics;

namespace Untwine.LevelTool;

/// <summary>
/// A long job's progress as done/total with the time gone and left, written as its own line among the log: when
/// the count moves, and otherwise at most every few seconds. The time left is measured from the pace so far; for
/// a total that is only a bound (a search's replay budget) it is a bound too.
/// </summary>
internal sealed class ProgressLine(TextWriter to, string what, string unit, bool totalIsBound = false)
{
    private static readonly TimeSpan Every = TimeSpan.FromSeconds(5);

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan shownAt = -Every;
    private int shownDone = -1;

    public void Show(int done, int total, bool always = false)
    {
        if (!always && done == shownDone && clock.Elapsed - shownAt < Every) return;
        (shownAt, shownDone) = (clock.Elapsed, done);
        lock (to) to.WriteLine(Line(done, total, clock.Elapsed, totalIsBound, what, unit));
    }

    public static string Line(int done, int total, TimeSpan gone, bool totalIsBound, string what, string unit)
    {
        string left = done >= total ? "done"
            : done == 0 ? "time left not known yet"
            : $"{(totalIsBound ? "at most " : "about ")}{Span(gone / done * (total - done))} left";
        return $"{what}: {done}/{total} {unit}, {Span(gone)} gone, {left}";
    }

    public static string Span(TimeSpan span) =>
        span.TotalMinutes >= 1 ? $"{(int)span.TotalMinutes} min {span.Seconds} s" : $"{Math.Max(0, (int)Math.Round(span.TotalSeconds))} s";
}
