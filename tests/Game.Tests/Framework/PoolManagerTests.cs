/*
 * Checks PoolManager mostly the way the game reaches it, through the GetItemFromPool and
 * ReturnItemToPool delegates of ActionManager, which the manager fills in when it starts. Start
 * loads a scene with a StandardChibi pool and a RockObstacle pool, and Take asks for an object at
 * a fixed position. Chibis carry a Notified component that logs the pool's callbacks on a shared
 * list, while rocks carry none. The tests read that list together with poolDictionary and
 * poolParents to follow order, parenting and growth.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Scenes;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Framework;

public sealed class PoolManagerTests
{
    private const string ChibiTemplate = "Tests/PooledChibi";
    private const string RockTemplate = "Tests/PooledRock";

    /// <summary>Notes every pool notification, in order, on a shared list.</summary>
    private sealed class Notified : Component, IPooledObject
    {
        /// <summary>
        /// Static, so instances made by the pool can reach it without being wired up. It outlives a
        /// run, which is why Start clears it before loading.
        /// </summary>
        public static readonly List<string> Calls = new();

        public void OnObjectInstantiate() => Calls.Add("made " + GetInstanceID());
        public void OnObjectGetFromPool() => Calls.Add("got " + GetInstanceID());
        public void OnObjectReturnToPool() => Calls.Add("returned " + GetInstanceID());
    }

    private static (FrameworkRun run, PoolManager pools) Start(int chibis = 2, int rocks = 1)
    {
        Notified.Calls.Clear();
        Resources.RegisterTemplate(ChibiTemplate, static () => new GameObject("Chibi", typeof(Notified)));
        Resources.RegisterTemplate(RockTemplate, static () => new GameObject("Rock"));
        var run = new FrameworkRun();
        PoolManager? manager = null;
        run.Load("Main", () =>
        {
            var holder = new GameObject("PoolManager");
            manager = holder.AddComponent<PoolManager>();
            // The entries are in place before the manager fills its queues from them. Their order
            // matters, since tests take index 0 of pools and poolParents for the chibis.
            manager.pools.Add(new Pool { type = PoolType.StandardChibi, templateObject = Resources.Load<GameObject>(ChibiTemplate), size = chibis });
            manager.pools.Add(new Pool { type = PoolType.RockObstacle, templateObject = Resources.Load<GameObject>(RockTemplate), size = rocks });
        });
        // The variable is assigned inside the load callback, so it is set only once Load has run
        // that callback.
        return (run, manager!);
    }

    /// <summary>
    /// The ! only quiets the compiler: with no manager started the slot is null and the call
    /// throws. A null result means that no pool has this type.
    /// </summary>
    private static GameObject? Take(PoolType type, Transform? parent = null) =>
        ActionManager.GetItemFromPool!.Invoke(type, new Vector3(1f, 2f, 3f), parent);

    [Fact]
    public void Start_fills_one_inactive_queue_per_pool_under_a_holder_named_by_tag()
    {
        (FrameworkRun run, PoolManager pools) = Start();
        using FrameworkRun _ = run;

        Assert.Equal(["StandardChibi", "RockObstacle"], pools.poolParents.Select(static t => t.name));
        Assert.All(pools.poolParents, holder => Assert.Same(pools.transform, holder.parent));
        Assert.Equal(2, pools.poolDictionary["StandardChibi"].Count);
        Assert.All(pools.poolDictionary["StandardChibi"], chibi =>
        {
            Assert.False(chibi.activeSelf);
            Assert.Same(pools.poolParents[0], chibi.transform.parent);
        });
        // Two is the size of the chibi pool; the rock adds nothing because its template has no
        // Notified.
        Assert.Equal(2, Notified.Calls.Count(static c => c.StartsWith("made")));
        // A delegate with several handlers runs them all but returns only the last result, so a
        // second handler here would take an object that no caller receives.
        Assert.Single(ActionManager.GetItemFromPool!.GetInvocationList());
        Assert.Single(ActionManager.ReturnItemToPool!.GetInvocationList());
    }

    [Fact]
    public void A_pool_of_two_asked_three_times_grows_by_one_and_keeps_all_three_after_their_return()
    {
        (FrameworkRun run, PoolManager pools) = Start();
        using FrameworkRun _ = run;
        // Copied first, because taking objects removes them from the queue.
        GameObject[] queued = pools.poolDictionary["StandardChibi"].ToArray();

        GameObject[] taken = [Take(PoolType.StandardChibi)!, Take(PoolType.StandardChibi)!, Take(PoolType.StandardChibi)!];

        Assert.Same(queued[0], taken[0]);
        Assert.Same(queued[1], taken[1]);
        Assert.DoesNotContain(taken[2], queued);
        // The third request finds the queue empty, so a new object is made and the pool's recorded
        // size goes from 2 to 3.
        Assert.Equal(3, pools.pools[0].size);
        Assert.Null(taken[2].transform.parent);
        foreach (GameObject chibi in taken) ActionManager.ReturnItemToPool!.Invoke(chibi, PoolType.StandardChibi);
        // The queue was empty before the returns, so its content now is the order of return, with
        // the extra object kept as well.
        Assert.Equal(taken, pools.poolDictionary["StandardChibi"]);
        Assert.All(taken, chibi => Assert.Same(pools.poolParents[0], chibi.transform.parent));
    }

    [Fact]
    public void A_taken_object_is_active_placed_parented_notified_and_renamed()
    {
        (FrameworkRun run, PoolManager pools) = Start();
        using FrameworkRun _ = run;
        Transform board = new GameObject("Board").transform;
        // The offset tells world from local placement: if (1, 2, 3) were used as a local position,
        // the rock would stand at (11, 2, 3).
        board.position = new Vector3(10f, 0f, 0f);

        GameObject rock = Take(PoolType.RockObstacle, board)!;
        GameObject chibi = Take(PoolType.StandardChibi)!;

        Assert.True(rock.activeSelf);
        Assert.Same(board, rock.transform.parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), rock.transform.position);
        Assert.Equal("RockObstacle :" + rock.GetInstanceID(), rock.name);
        // The chibi was taken last, so its "got" entry has to be the newest on the list.
        Assert.Equal("got " + chibi.GetComponent<Notified>()!.GetInstanceID(), Notified.Calls[^1]);
    }

    [Fact]
    public void Returning_an_object_twice_is_reported_and_it_stays_queued_once()
    {
        (FrameworkRun run, PoolManager pools) = Start();
        using FrameworkRun _ = run;
        GameObject rock = Take(PoolType.RockObstacle)!;

        ActionManager.ReturnItemToPool!.Invoke(rock, PoolType.RockObstacle);
        // A second copy in the queue would let two later callers receive the same rock.
        ActionManager.ReturnItemToPool.Invoke(rock, PoolType.RockObstacle);

        Assert.Single(pools.poolDictionary["RockObstacle"]);
        Assert.False(rock.activeSelf);
        Assert.Contains((Log.Level.Error, "<color=red>Pool Contains :" + rock.name + "</color>"), run.FrameworkLog);
    }

    [Fact]
    public void A_type_without_a_pool_gives_nothing_and_logs_the_error()
    {
        // The error is announced before the run that causes it. In the message the tag runs
        // straight into "doesnt", and both strings here have to match that.
        StrictLog.Expect("Pool with tag HoleUdoesnt exist");
        (FrameworkRun run, PoolManager _) = Start();
        using FrameworkRun __ = run;

        Assert.Null(Take(PoolType.HoleU));
        Assert.Contains("Pool with tag HoleUdoesnt exist", run.Errors);
    }

    /// <summary>
    /// With a pool of one, the three entries must carry the same id.
    /// </summary>
    [Fact]
    public void Pool_notifications_come_in_make_get_return_order()
    {
        (FrameworkRun run, PoolManager _) = Start(chibis: 1);
        using FrameworkRun __ = run;
        GameObject chibi = Take(PoolType.StandardChibi)!;
        ActionManager.ReturnItemToPool!.Invoke(chibi, PoolType.StandardChibi);
        string id = chibi.GetComponent<Notified>()!.GetInstanceID().ToString();

        Assert.Equal(["made " + id, "got " + id, "returned " + id], Notified.Calls);
    }

    [Fact]
    public void A_poolable_object_forwards_to_its_wired_handlers()
    {
        using var run = new FrameworkRun();
        run.Load("Main", static () => { });
        PoolableObject poolable = new GameObject("Poolable").AddComponent<PoolableObject>();
        var calls = new List<string>();
        poolable.onObjectCreated = () => calls.Add("created");
        poolable.onObjectReturnToPool = () => calls.Add("returned");

        IPooledObject pooled = poolable;
        pooled.OnObjectInstantiate();
        pooled.OnObjectGetFromPool();
        pooled.OnObjectReturnToPool();

        // The get call adds nothing, because no handler is wired for it here, and it must not fail
        // either.
        Assert.Equal(["created", "returned"], calls);
    }
}
