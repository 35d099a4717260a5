/*
 * Times a frame in which five tweens on each of 100 indices advance together. Setup allocates the
 * values array before loading the scene, because the number tweens read and write it through their
 * delegates. All loops are endless, so the load does not fade however many frames are measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Untwine.Engine.Bench;

/// <summary>One headless frame with 500 endless tweens of every common kind running; steady state should allocate nothing.</summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private HeadlessHost host = null!;
    private float[] values = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        values = new float[100];
        SceneManager.Register("Tweens", 0, Build);
        host.LoadScene("Tweens");
        host.RunFrames(10);
    }

    private void Build()
    {
        Vector3[] path = [new(1f, 0f, 0f), new(1f, 0f, 2f), new(-1f, 1f, 3f)];
        for (int i = 0; i < 100; i++)
        {
            Transform t = new GameObject("Tweened " + i).transform;
            // Durations from 1 to 1.99 seconds spread the turning points over different frames.
            t.DOMove(new Vector3(i, 1f, 0f), 1f + i * 0.01f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            t.DOScale(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack).SetUpdate(true);
            t.DOLocalRotate(new Vector3(0f, 30f, 0f), 0.7f).SetRelative().SetLoops(-1, LoopType.Incremental)
                .SetUpdate(UpdateType.Fixed, true);

            Transform walker = new GameObject("Walker " + i).transform;
            walker.DOPath(path, 2f, PathType.CatmullRom).SetLookAt(0.01f).SetLoops(-1, LoopType.Yoyo).SetUpdate(UpdateType.Fixed);

            // The delegates need a copy for each pass; capturing i itself would leave them all
            // indexing slot 100, past the end of the array.
            int slot = i;
            DOTween.To(() => values[slot], v => values[slot] = v, 10f, 1.5f).SetLoops(-1, LoopType.Restart).SetEase(Ease.Linear);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.RunFrames(1);
}
