/*
 * Measures the engine's per-component frame cost by filling a scene with Counter objects, running
 * ten unmeasured frames in Setup and then timing one frame at a time on the same host.
 */
using BenchmarkDotNet.Attributes;

namespace Untwine.Engine.Bench;

/// <summary>One headless frame with 2,000 active components doing trivial work each Update.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        SceneManager.Register("Bench", 0, static () =>
        {
            for (int i = 0; i < 2000; i++) new GameObject("Counter " + i).AddComponent<Counter>();
        });
        host.LoadScene("Bench");
        host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.RunFrames(1);

    private sealed class Counter : Component
    {
        private float total;

        /// <summary>
        /// Reading the clock and adding to a field keeps the work tiny, so dispatching the updates
        /// dominates.
        /// </summary>
        protected override void Update() => total += Time.deltaTime;
    }
}
