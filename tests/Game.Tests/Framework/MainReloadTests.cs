/*
 * Checks that restarting the level neither leaves handlers of the old scene in ActionManager's
 * slots nor lets objects and managed memory pile up. StartMain registers the templates, loads the
 * scene that BuildMain fills, and runs two frames so that its components are awake. The tests then
 * call RestartLevel, run frames so that the reload takes effect, and compare a measurement from
 * before with the same one after.
 */
using Brevanto;
using Brevanto.Framework;
using BrevantoExtension;
using Untwine.Engine;
using Xunit.Abstractions;

namespace Untwine.Game.Tests.Framework;

/// <summary>Reloads of a small "Main" scene whose components fill the hub the way the game's do.</summary>
public sealed class MainReloadTests(ITestOutputHelper output)
{
    private const string RockTemplate = "Tests/ReloadRock";

    /// <summary>
    /// Subscribes in Awake and does not unsubscribe, so its handlers would outlive the scene unless
    /// the reload itself clears the slots.
    /// </summary>
    private sealed class HubUser : Component
    {
        protected override void Awake()
        {
            BrevantoManagers.Instance.Init();
            ActionManager.OnMoneyChanged += OnMoneyChanged;
            // Assigned with = and not +=, so this slot holds one handler whatever it held before.
            ActionManager.RopeRollComplete = OnRopeRollComplete;
            ActionManager.CameraShake += OnCameraShake;
            GameManager.Instance.GameStart += OnGameStart;
        }

        private void OnMoneyChanged() { }
        private void OnRopeRollComplete() { }
        private void OnCameraShake(CameraShakeStrenght strength) { }
        private void OnGameStart() { }
    }

    private static void BuildMain()
    {
        new GameObject("Hub user").AddComponent<HubUser>();
        var pools = new GameObject("Pools");
        // The holder is inactive while the component is added, which holds back its waking until
        // the pool list has been filled.
        pools.SetActive(false);
        PoolManager manager = pools.AddComponent<PoolManager>();
        manager.pools.Add(new Pool { type = PoolType.RockObstacle, templateObject = Resources.Load<GameObject>(RockTemplate), size = 3 });
        pools.SetActive(true);
    }

    private static FrameworkRun StartMain()
    {
        Resources.RegisterTemplate(RockTemplate, static () => new GameObject("Rock"));
        TestTemplates.RegisterParticles();
        var run = new FrameworkRun();
        run.Load(BrevantoUtil.MAIN_SCENE, BuildMain);
        run.Host.RunFrames(2);
        return run;
    }

    /// <summary>
    /// A slot without subscribers is null and becomes an empty array here, so its name stays in the
    /// snapshot and both snapshots have the same keys.
    /// </summary>
    private static Dictionary<string, Delegate[]> HubHandlers() =>
        ActionManagerTests.PublicSlots().ToDictionary(static s => s.name, static s => s.get()?.GetInvocationList() ?? []);


    [Fact]
    public void A_reload_leaves_no_handler_of_the_old_scene_in_any_slot()
    {
        using FrameworkRun run = StartMain();
        Dictionary<string, Delegate[]> before = HubHandlers();
        // Compared by reference, so a handler's target matches only if it is the very same
        // component, inactive ones included.
        var oldScene = new HashSet<object>(EngineObject.FindObjectsOfType<Component>(true), ReferenceEqualityComparer.Instance);

        GameManager.Instance.RestartLevel();
        run.Host.RunFrames(1);
        Dictionary<string, Delegate[]> after = HubHandlers();

        // Without at least one filled slot, the comparisons below would also pass for a hub that
        // nobody uses.
        Assert.Contains(before, static slot => slot.Value.Length > 0);
        Assert.Equal(before.ToDictionary(static s => s.Key, static s => s.Value.Length), after.ToDictionary(static s => s.Key, static s => s.Value.Length));
        Assert.All(after.Values.SelectMany(static handlers => handlers), handler =>
        {
            Assert.False(handler.Target is not null && oldScene.Contains(handler.Target));
            Assert.False(handler.Target is EngineObject { IsDestroyed: true });
        });
    }

    [Fact]
    public void A_hundred_reloads_keep_live_objects_and_managed_memory_flat()
    {
        using FrameworkRun run = StartMain();
        // Ten reloads come before the baseline so that one-time growth, such as caches filling up,
        // is not counted as a leak.
        for (int i = 0; i < 10; i++) ReloadAndSettle(run);
        int objectsBefore = run.Host.LiveObjectCount;
        long memoryBefore = SettledMemory();

        for (int i = 0; i < 100; i++) ReloadAndSettle(run);
        int objectsAfter = run.Host.LiveObjectCount;
        long memoryAfter = SettledMemory();

        output.WriteLine($"live objects {objectsBefore} -> {objectsAfter}; managed memory {memoryBefore} -> {memoryAfter} bytes ({memoryAfter - memoryBefore:+#;-#;0})");
        // The object count must match exactly, while memory may rise by 512 KiB, about 5 KiB for
        // each of the hundred reloads. A fall of any size passes.
        Assert.Equal(objectsBefore, objectsAfter);
        // The engine compacts its list of destroyed objects every 256 destroys, so the heap swings by a few
        // hundred kilobytes between reloads; a leaked scene per reload would add far more over a hundred.
        Assert.InRange(memoryAfter - memoryBefore, long.MinValue, 512 * 1024);
        Assert.Empty(run.Errors);
    }

    private static void ReloadAndSettle(FrameworkRun run)
    {
        GameManager.Instance.RestartLevel();
        run.Host.RunFrames(2);
    }

    private static long SettledMemory()
    {
        // An object with a finalizer is freed only by a collection that follows its finalizer, so
        // collecting and waiting are repeated before the reading.
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
