/*
 * Drives roll-ups by raising the walk-complete event or the skip-reward event, then watches what
 * follows through the game's own delegates. The tests add handlers to those delegates or wrap them
 * before the trigger, and run the host until the awaited cue or count appears.
 */
using Brevanto;
using Brevanto.Framework;
using Untwine.Engine;
using static Untwine.Game.Tests.Puzzle.TestLevels;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>Roll-ups on the real scene: the order of their cues, the count down to the win, and the skip reward.</summary>
public class RollUpTests
{
    /// <summary>
    /// The ropes stand upright in columns 0, 2 and 4, so none crosses another and all can roll up
    /// without a move.
    /// </summary>
    private static LevelScriptable ThreeApart() => Level(
    [
        (ColorType.Blue, Walker(0, 1), Walker(0, 4)),
        (ColorType.Orange, Walker(2, 1), Post(2, 4)),
        (ColorType.Green, Walker(4, 1), Walker(4, 4)),
    ]);

    [Fact]
    public void The_win_comes_after_the_shake_and_the_particle_and_before_the_rope_goes_back_to_its_pool()
    {
        using var run = new PuzzleRun(() => Level([(ColorType.Purple, Walker(1, 2), Walker(1, 5))]));
        run.Host.RunFor(1f);
        var cues = new List<string>();
        ActionManager.CameraShake += strength => cues.Add("shake " + strength);
        Func<ParticleManager?> particles = ActionManager.ParticleManager!;
        // The wrapper notes each request for the particle manager and still hands back the real
        // one, so the effect plays as usual.
        ActionManager.ParticleManager = () =>
        {
            cues.Add("particle");
            return particles();
        };
        ActionManager.ReturnItemToPool += (_, type) => cues.Add("pool " + type);
        GameManager.Instance.GameWin += () => cues.Add("win");

        ActionManager.WalkComplete!(run.Controller.ropes[0]);
        // The rope's return to the pool is the last cue expected, so waiting for it lets the whole
        // sequence be compared.
        Assert.True(run.Host.RunUntil(() => cues.Contains("pool RopeController"), 5f));

        Assert.Equal(["shake Medium", "particle", "win", "pool StandardChibi", "pool StandardChibi", "pool RopeController"], cues);
    }

    [Fact]
    public void Three_ropes_are_won_on_the_third_roll_up_and_not_before()
    {
        using var run = new PuzzleRun(ThreeApart);
        run.Host.RunFor(1f);
        int wins = 0;
        var countsAtEachRoll = new List<int>();
        GameManager.Instance.GameWin += () => wins++;
        Action roll = ActionManager.RopeRollComplete!;
        // The count is taken after the original handler has run, so a win raised inside it belongs
        // to the same roll-up: 0, 0, then 1.
        ActionManager.RopeRollComplete = () =>
        {
            roll();
            countsAtEachRoll.Add(wins);
        };

        ActionManager.WalkComplete!(run.Controller.ropes[0]);
        Assert.True(run.Host.RunUntil(() => countsAtEachRoll.Count == 3, 6f));
        // The extra second gives a second, unwanted win time to show up.
        run.Host.RunFor(1f);

        Assert.Equal([0, 0, 1], countsAtEachRoll);
        Assert.Equal(1, wins);
        Assert.Equal(0, run.Controller.RopeCount);
    }

    [Fact]
    public void The_skip_reward_rolls_up_every_rope_at_once_and_leads_to_the_win()
    {
        using var run = new PuzzleRun(ThreeApart);
        run.Host.RunFor(1f);
        int wins = 0, pooledRopes = 0;
        GameManager.Instance.GameWin += () => wins++;
        ActionManager.ReturnItemToPool += (_, type) => pooledRopes += type == PoolType.RopeController ? 1 : 0;
        // Starts the knot check first, so the skip arrives while that check is under way.
        ActionManager.WalkComplete!(run.Controller.ropes[0]);
        run.Host.RunFrames(1);

        ActionManager.OnRWButtonProcessCompleted!(RWButtonType.SkipLevelRWButton);
        // No frame has run since the event, so the cells must be emptied within the call itself.
        Assert.All(run.Controller.grids, g => Assert.Null(g.GetGridObj));

        Assert.True(run.Host.RunUntil(() => wins > 0, 4f));
        // Outlasts the ten-second knot check, so a pass that still counted a rope would show up as
        // a second win or a wrong rope count.
        run.Host.RunFor(11f);
        Assert.Equal(1, wins);
        Assert.Equal(0, run.Controller.RopeCount);
        Assert.Equal(3, pooledRopes);
    }

    [Fact]
    public void Another_rewarded_button_changes_nothing()
    {
        using var run = new PuzzleRun(ThreeApart);
        run.Host.RunFor(1f);
        ActionManager.OnRWButtonProcessCompleted!((RWButtonType)7);
        run.Host.RunFor(2f);
        Assert.Equal(3, run.Controller.ropes.Count);
        Assert.Equal(3, run.Controller.RopeCount);
    }
}
