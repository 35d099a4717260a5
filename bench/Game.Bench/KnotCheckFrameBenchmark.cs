using BenchmarkDotNet.Attributes;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using Untwine.Engine;

namespace Untwine.Game.Bench;

/// <summary>
/// One headless frame of the hardest shipped level (the most ropes) while the knot check runs: physics steps, holder
/// pulls, rope force measurement, the knot passes and the frame's logic. A 60 fps frame has 16.7 ms.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Percentiles))]
public class KnotCheckFrameBenchmark
{
    private HeadlessHost host = null!;
    private GameController controller = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { Seed = 1 });
        MainScene.Register();
        PrefManager.SetTutorialState(true);
        PrefManager.SetLevel(HardestLevel());
        host.LoadScene(MainScene.Name);
        host.RunFor(1f);
        controller = EngineObject.FindObjectOfType<GameController>()!;
        ActionManager.WalkComplete!(controller.ropes[0]);
        host.RunFor(0.5f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        ActionManager.ClearActionManagerData();
    }

    /// <summary>A frame; a walk's completion restarts the check whenever its window has closed.</summary>
    [Benchmark]
    public void Frame()
    {
        if (!controller.KnotCheckRunning) ActionManager.WalkComplete!(controller.ropes[0]);
        host.RunFrames(1);
    }

    internal static int HardestLevel()
    {
        LevelScriptable[] levels = Resources.LoadAll<LevelScriptable>(BrevantoUtil.LEVELS);
        LevelScriptable hardest = Enumerable.MaxBy(levels, static l => (l.levelData!.ropes.Count, l.levelData.obstacleDatas.Count))!;
        return int.Parse(new string(hardest.name.Where(char.IsAsciiDigit).ToArray()));
    }
}
