/*
 * Lets the command-line arguments choose which of this assembly's benchmarks run.
 */
using BenchmarkDotNet.Running;
using Untwine.Game.Bench;

BenchmarkSwitcher.FromAssembly(typeof(KnotCheckFrameBenchmark).Assembly).Run(args);
