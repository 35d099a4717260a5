/*
 * Runs the per-frame timing when the first argument is its flag, otherwise BenchmarkDotNet's
 * switcher.
 */
using BenchmarkDotNet.Running;
using Untwine.Game.Bench;

if (args.Length > 0 && args[0] == FrameTimes.Flag)
{
    FrameTimes.Run(args.Length > 1 && int.TryParse(args[1], out int frames) && frames > 0 ? frames : 3000);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(KnotCheckFrameBenchmark).Assembly).Run(args);
