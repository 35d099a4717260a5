using System.Diagnostics;
using Untwine.Sdk.Ads;

namespace Untwine.Game.Bench;

/// <summary>
/// Every frame of the rope boards timed on its own with a stopwatch, after a warm-up (the adverts' pictures painted,
/// then 600 frames): the frame times' median, 99th percentile and maximum, the bytes allocated per frame on every
/// thread, and how many frames allocated anything on the main thread. BenchmarkDotNet's statistics are of iteration
/// means, which hide the slow frames a player feels.
/// </summary>
internal static class FrameTimes
{
    public const string Flag = "--frame-times";
    private const int WarmFrames = 600;

    public static void Run(int frames)
    {
        Console.WriteLine($"{frames} frames a board after {WarmFrames} of warm-up, each timed alone");
        Console.WriteLine($"{"board",-10}{"p50 ms",10}{"p99 ms",10}{"max ms",10}{"mean ms",10}{"B/frame",10}{"allocating",12}");
        foreach (int ropes in new[] { 8, 12, 24 }) Measure(ropes, frames);
    }

    private static void Measure(int ropes, int frames)
    {
        var board = new RopeBoardBenchmark { Ropes = ropes };
        board.Setup();
        try
        {
            // Each advert's picture is painted once a process, when it is first served (one every 30 s): not play.
            foreach (HouseAd advert in HouseAd.All) _ = advert.Picture;
            for (int i = 0; i < WarmFrames; i++) board.Frame();
            var ticks = new long[frames];
            int allocating = 0;
            long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
            for (int i = 0; i < frames; i++)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                board.Frame();
                ticks[i] = Stopwatch.GetTimestamp() - start;
                if (GC.GetAllocatedBytesForCurrentThread() != bytes) allocating++;
            }
            long allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
            Array.Sort(ticks);
            double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
            double mean = ticks.Sum(t => Ms(t)) / frames;
            Console.WriteLine($"{ropes + " ropes",-10}{Ms(Percentile(ticks, 0.50)),10:0.000}{Ms(Percentile(ticks, 0.99)),10:0.000}" +
                $"{Ms(ticks[^1]),10:0.000}{mean,10:0.000}{(double)allocated / frames,10:0.0}{allocating,12}");
        }
        finally
        {
            board.Cleanup();
        }
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    private static long Percentile(long[] sorted, double fraction) =>
        sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
}
