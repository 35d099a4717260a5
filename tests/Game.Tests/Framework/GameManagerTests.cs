/*
 * Checks how GameManager comes into being, how its events move its flags, and how a restart or a
 * level change reloads the scene. The tests start a FrameworkRun, load a scene named Main and then
 * touch GameManager.Instance, since the manager is looked up or made on that first access. Reloads
 * are asked for by a call and observed after one more frame. Disposing the run empties the static
 * hub, so handlers do not leak into the next test.
 */
using Brevanto;
using Brevanto.Framework;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Framework;

public sealed class GameManagerTests
{
    [Fact]
    public void The_first_access_makes_a_hidden_manager_once_and_wakes_it()
    {
        using var run = new FrameworkRun();
        run.Load("Main", static () => { });

        GameManager first = GameManager.Instance;
        GameManager second = GameManager.Instance;

        Assert.Same(first, second);
        Assert.Equal("GameManager", first.name);
        Assert.Equal(HideFlags.HideInHierarchy, first.gameObject.hideFlags);
        Assert.Single(EngineObject.FindObjectsOfType<GameManager>());
        // One handler per event is the manager's own, joined when it woke. Waking it twice would
        // join a second one and fail these four checks.
        Assert.Single(first.GameStart!.GetInvocationList());
        Assert.Single(first.GameWin!.GetInvocationList());
        Assert.Single(first.GameFail!.GetInvocationList());
        Assert.Single(first.FinishEnter!.GetInvocationList());
    }

    [Fact]
    public void A_manager_placed_in_the_scene_is_taken_without_waking_it()
    {
        using var run = new FrameworkRun();
        GameManager? placed = null;
        run.Load("Main", () => placed = new GameObject("Placed").AddComponent<GameManager>());

        Assert.Same(placed, GameManager.Instance);
        // On this path the manager's own handlers were not joined, so the events are still null,
        // unlike those of a manager made on first access.
        Assert.Null(placed!.GameStart);
        Assert.Null(placed.GameWin);
    }

    [Fact]
    public void The_manager_handlers_run_before_those_joined_later()
    {
        using var run = new FrameworkRun();
        run.Load("Main", static () => { });
        GameManager manager = GameManager.Instance;
        bool startedSeen = false, finishedSeen = false;
        // A multicast delegate calls its handlers in the order they joined, so these lambdas read
        // flags the manager has already set.
        manager.GameStart += () => startedSeen = manager.IsGameStarted;
        manager.GameWin += () => finishedSeen = manager.IsGameFinish;

        manager.GameStart!.Invoke();
        manager.GameWin!.Invoke();

        Assert.True(startedSeen);
        Assert.True(finishedSeen);
    }

    public static TheoryData<string, bool, bool, bool, bool> FlagEvents => new()
    {
        // raised events, then: started, finished, finish entered, executing
        { "", false, false, false, false },
        { "start", true, false, false, true },
        { "start win", true, true, false, false },
        { "start fail", true, true, false, false },
        { "finish", false, false, true, false },
        { "win", false, true, false, false },
    };

    [Theory]
    [MemberData(nameof(FlagEvents))]
    public void Lifecycle_events_move_the_flags(string raised, bool started, bool finished, bool finishEntered, bool executing)
    {
        using var run = new FrameworkRun();
        run.Load("Main", static () => { });
        GameManager manager = GameManager.Instance;

        // The empty string yields no events, so that row checks the flags of a fresh manager.
        foreach (string e in raised.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Words other than start, win and fail fall through to FinishEnter, so a new event
            // word in the table needs its own arm here.
            Action? handlers = e switch { "start" => manager.GameStart, "win" => manager.GameWin, "fail" => manager.GameFail, _ => manager.FinishEnter };
            handlers!.Invoke();
        }

        Assert.Equal((started, finished, finishEntered, executing),
            (manager.IsGameStarted, manager.IsGameFinish, manager.IsFinishEnter, manager.ExecuteGame));
    }

    [Fact]
    public void Restart_empties_the_hub_then_raises_GameRestart_then_reloads_Main()
    {
        using var run = new FrameworkRun();
        int builds = 0;
        run.Load("Main", () => builds++);
        GameManager manager = GameManager.Instance;
        ActionManager.OnMoneyChanged += static () => { };
        bool hubEmptyAtRestart = false;
        // No real build count is -1, so the test also fails if the GameRestart handler never runs.
        int buildsAtRestart = -1;
        manager.GameRestart += () =>
        {
            hubEmptyAtRestart = ActionManager.OnMoneyChanged is null;
            buildsAtRestart = builds;
        };

        manager.RestartLevel();
        run.Host.RunFrames(1);

        Assert.True(hubEmptyAtRestart);
        Assert.Equal(1, buildsAtRestart);
        Assert.Equal(2, builds);
        // The manager goes away with the reloaded scene, so a reference kept across a restart is
        // stale and Instance must be read again.
        Assert.True(manager.IsDestroyed);
        Assert.NotSame(manager, GameManager.Instance);
    }

    [Theory]
    [InlineData(true, 5, 6)]
    [InlineData(false, 5, 4)]
    public void Next_and_previous_store_the_level_and_the_bypass_before_the_reload(bool next, int stored, int expected)
    {
        using var run = new FrameworkRun();
        var levelsAtBuild = new List<int>();
        // The first build runs before SetLevel and records the default 1; the second records the
        // changed level, giving [1, 6] for next and [1, 4] for previous.
        run.Load("Main", () => levelsAtBuild.Add(PrefManager.GetLevel()));
        PrefManager.SetLevel(stored);

        if (next) GameManager.Instance.NextLevel();
        else GameManager.Instance.PreviousLevel();
        Assert.Equal(expected, PrefManager.GetLevel());
        Assert.True(PrefManager.IsByPass());
        run.Host.RunFrames(1);

        Assert.Equal([1, expected], levelsAtBuild);
    }
}
