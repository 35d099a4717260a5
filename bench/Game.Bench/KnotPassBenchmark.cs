using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using Untwine.Engine;

namespace Untwine.Game.Bench;

/// <summary>
/// The knot check's crossing scan on the most-roped shipped level, settled: every rope against every other, the
/// worst case of one pass (no rope free), as the pass did it before and as it does now. Also one rope's set-up of the
/// collisions its own bones ignore.
/// </summary>
[MemoryDiagnoser]
public class KnotPassBenchmark
{
    private HeadlessHost host = null!;
    private GameController controller = null!;
    private readonly List<Vector2> course = new();
    private readonly List<Vector2> other = new();
    private readonly KnotCourses courses = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { Seed = 1 });
        MainScene.Register();
        PrefManager.SetTutorialState(true);
        PrefManager.SetLevel(KnotCheckFrameBenchmark.HardestLevel());
        host.LoadScene(MainScene.Name);
        host.RunFor(1.5f);
        controller = EngineObject.FindObjectOfType<GameController>()!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        ActionManager.ClearActionManagerData();
    }

    /// <summary>Each rope's course rebuilt for every pair it is tested in, every segment pair tested.</summary>
    [Benchmark(Baseline = true)]
    public int CoursePerPair()
    {
        int crossings = 0;
        List<RopeMaker> ropes = controller.ropes;
        foreach (RopeMaker rope in ropes)
        {
            RopeCourse.Build(rope, course);
            foreach (RopeMaker next in ropes)
            {
                if (next == rope) continue;
                RopeCourse.Build(next, other);
                if (LinePathIntersection.CheckPathIntersection(course, other)) crossings++;
            }
        }
        return crossings;
    }

    /// <summary>Every course built once into arrays with its box; pairs whose boxes miss skip the segment tests.</summary>
    [Benchmark]
    public int CoursesOnce()
    {
        int crossings = 0;
        courses.Build(controller.ropes);
        for (int a = 0; a < courses.Count; a++)
            for (int b = 0; b < courses.Count; b++)
                if (a != b && courses.Cross(a, b)) crossings++;
        return crossings;
    }

    [Benchmark]
    public void IgnoreBone() => controller.ropes[0].IgnoreBone();
}
