using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using Untwine.Engine;
using Untwine.LevelTool;

namespace Untwine.Game.Bench;

/// <summary>
/// Boards bigger than any shipped level, baked and staged by the level tool: ropes laid in crossing pairs, so every
/// rope crosses another and a knot pass has to test them all. Reported apart: a whole headless frame while the knot
/// check runs, one physics step, and one knot pass.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Percentiles))]
public class RopeBoardBenchmark
{
    private LevelStage stage = null!;
    private GameController controller = null!;
    private PhysicsModule physics = null!;
    private Action knotPass = null!;

    [Params(8, 12, 24)]
    public int Ropes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        LevelScriptable level = LevelBaker.Bake(CrossingPairs(Ropes));
        stage = new LevelStage();
        stage.Load(level);
        stage.Host.RunFor(1f);
        controller = stage.Controller;
        if (controller.ropes.Count != Ropes) throw new InvalidOperationException($"{controller.ropes.Count} ropes on the board, not {Ropes}");
        physics = PhysicsModule.current!;
        // The pass is the game's own; called alone it must find no free rope, or the board would start to empty.
        knotPass = typeof(KnotCheck).GetMethod("RunKnotPass", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)
            is { } pass ? pass.CreateDelegate<Action>(controller.Knots) : throw new InvalidOperationException("the knot pass is not found");
        knotPass();
        if (controller.Knots.fixedRopes.Count > 0) throw new InvalidOperationException("a rope of the board crosses no other");
        ActionManager.WalkComplete!(controller.ropes[0]);
        stage.Host.RunFor(0.5f);
    }

    [GlobalCleanup]
    public void Cleanup() => stage.Dispose();

    /// <summary>A frame; a walk's completion restarts the check whenever its window has closed.</summary>
    [Benchmark]
    public void Frame()
    {
        if (!controller.KnotCheckRunning) ActionManager.WalkComplete!(controller.ropes[0]);
        stage.Host.RunFrames(1);
    }

    [Benchmark]
    public void PhysicsStep() => physics.Step();

    [Benchmark]
    public void KnotPass() => knotPass();

    /// <summary>The pass's crossing scan with nothing remembered from an earlier pass (a fresh set of courses).</summary>
    [Benchmark]
    public int KnotPassFirst()
    {
        var courses = new KnotCourses();
        courses.Build(controller.ropes);
        int crossed = 0;
        for (int i = 0; i < courses.Count; i++)
            if (courses.CrossesAnyOther(i)) crossed++;
        return crossed;
    }

    /// <summary>
    /// Pairs of ropes crossing in an X over two rows and three columns, three pairs side by side in each band of two
    /// rows, so neighbouring pairs overlap too.
    /// </summary>
    internal static LevelLayout CrossingPairs(int ropes)
    {
        var list = new List<RopeLayout>();
        for (int pair = 0; list.Count < ropes; pair++)
        {
            int x = pair % 3, y = pair / 3 * 2;
            list.Add(Rope(list.Count, new Vector2(x, y), new Vector2(x + 3, y + 1)));
            if (list.Count < ropes) list.Add(Rope(list.Count, new Vector2(x + 3, y), new Vector2(x, y + 1)));
        }
        return new LevelLayout($"Board of {ropes}", 0, Palette.GroundDefault, list, [], []);
    }

    private static RopeLayout Rope(int index, Vector2 from, Vector2 to) => new(
        (ColorType)(index % 5),
        new ChibiData { poolType = PoolType.StandardChibi, coordinate = from },
        new ChibiData { poolType = PoolType.StandardChibi, coordinate = to },
        []);
}
