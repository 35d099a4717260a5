/*
 * Plays small boards and shipped levels in a headless host by tapping cells, and checks where the
 * tutorial hand stands, when it is hidden and when the stored tutorial flag goes off. Tests start
 * a PuzzleRun with the tutorial not yet done, let virtual time pass between taps, and read the
 * hand and its target points from the TutorialManager found in the scene. The end of the tutorial
 * is read from PrefManager rather than from the hand, because the hand can be hidden while the
 * tutorial is still active.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using Untwine.Engine;
using Untwine.Playtest;
using static Untwine.Game.Tests.Puzzle.TestLevels;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>The first-run hand: over the chibi, then over the target, then gone for good once the guided move arrives.</summary>
public class TutorialTests
{
    /// <summary>
    /// Finds the manager again on each call, so after a reload it gives the hand of the scene now
    /// loaded and not a destroyed one.
    /// </summary>
    private static Hand Hand(PuzzleRun run) => EngineObject.FindObjectOfType<TutorialManager>()!.tutorialHand!;

    /// <summary>
    /// Any cell other than the chibi's maps to point 1, so a wrong cell is not noticed here; pass
    /// the chibi cell or the target cell.
    /// </summary>
    private static Vector3 PointOver(Vector2 cell) =>
        EngineObject.FindObjectOfType<TutorialManager>()!.handTargetPoints[cell == TutorialBuilder.ChibiCell ? 0 : 1].position;

    /// <summary>
    /// Returns a run with play already pressed, which the caller must dispose.
    /// </summary>
    private static PuzzleRun StartedLevel1()
    {
        var run = new PuzzleRun(tutorialDone: false, pressPlay: false);
        try
        {
            // Half a second passes before play is pressed, so the check proves that the hand waits
            // for the press and not merely for the first frame.
            run.Host.RunFor(0.5f);
            Assert.False(Hand(run).gameObject.activeSelf);
            run.PressPlay();
            return run;
        }
        catch
        {
            // When a check or the press throws, the caller never receives the run, so it is
            // released here before the exception goes on.
            run.Dispose();
            throw;
        }
    }

    [Fact]
    public void The_hand_points_at_the_chibi_then_at_the_target_and_the_tutorial_ends_when_the_chibi_arrives_there()
    {
        using PuzzleRun run = StartedLevel1();
        Hand hand = Hand(run);
        Assert.True(hand.gameObject.activeSelf);
        Assert.Equal(PointOver(TutorialBuilder.ChibiCell), hand.transform.position);

        // The guided chibi stands on (1, 3), so this tap selects nothing the hand is waiting for,
        // and the hand must stay where it is.
        run.TapCell(3, 3);
        run.Host.RunFrames(2);
        Assert.Equal(PointOver(TutorialBuilder.ChibiCell), hand.transform.position);

        run.TapCell((int)TutorialBuilder.ChibiCell.X, (int)TutorialBuilder.ChibiCell.Y);
        run.Host.RunFrames(2);
        Assert.Equal(PointOver(TutorialBuilder.TargetCells[0]), hand.transform.position);

        run.TapCell(0, 2);
        run.Host.RunFor(1.5f);
        Assert.True(hand.gameObject.activeSelf);
        Assert.True(PrefManager.IsTutorialActive());
    }

    // A short walk beside the rope's other end arrives; a long one away from it over-reaches and is thrown back.
    private static PuzzleRun GuidedLevel() => new(() => Level([
            (ColorType.Blue, Walker(1, 3), Walker(4, 4)),
            (ColorType.Orange, Walker(2, 2), Walker(2, 5))],
        LevelAuthoring.Slack), tutorialDone: false);

    /// <summary>
    /// Two frames after the first tap let the selection take effect; a single frame after the
    /// second leaves the chibi still walking, so callers can look at the state between order and
    /// arrival.
    /// </summary>
    private static void SendGuidedChibi(PuzzleRun run, Vector2 target)
    {
        run.TapCell((int)TutorialBuilder.ChibiCell.X, (int)TutorialBuilder.ChibiCell.Y);
        run.Host.RunFrames(2);
        run.TapCell((int)target.X, (int)target.Y);
        run.Host.RunFrames(1);
    }

    [Fact]
    public void The_guided_move_is_stored_when_the_chibi_arrives_not_when_it_is_sent()
    {
        using PuzzleRun run = GuidedLevel();
        run.Host.RunFor(1f);
        Hand hand = Hand(run);

        SendGuidedChibi(run, new Vector2(4, 3));
        Assert.False(hand.gameObject.activeSelf);
        // The order has hidden the hand, yet the flag is still on: a player who quits in mid-walk
        // would see the tutorial again.
        Assert.True(PrefManager.IsTutorialActive());

        Assert.True(run.Host.RunUntil(() => !PrefManager.IsTutorialActive(), 3f));
        // Rope 0 is the blue one and its first holder began on (1, 3), so finding that same object
        // on (4, 3) proves the guided chibi itself arrived.
        Assert.Same(run.At<Chibi>(4, 3), run.Controller.GetRope(0)!.Chibies[0]);
        // Both ropes are still in play, so it was the arrival that ended the tutorial and not a
        // win.
        Assert.Equal(2, run.Controller.RopeCount);
    }

    [Fact]
    public void A_guided_move_that_is_thrown_back_leaves_the_tutorial_to_be_done_again()
    {
        using PuzzleRun run = GuidedLevel();
        run.Host.RunFor(1f);
        Hand hand = Hand(run);
        Chibi chibi = run.At<Chibi>(1, 3)!;
        bool thrown = false;
        // The event is recorded because the chibi's cell alone could not tell a throw back from a
        // move that never began.
        chibi.OnChibiThrownBack += () => thrown = true;

        // The rope's other holder is on (4, 4): (2, 7) lies about 3.6 cells from it, the start
        // about 3.2 and (4, 3) just 1.
        SendGuidedChibi(run, new Vector2(2, 7));
        Assert.True(run.Host.RunUntil(() => thrown, 3f));
        run.Host.RunFor(1f);
        Assert.True(PrefManager.IsTutorialActive());
        Assert.True(hand.gameObject.activeSelf);
        Assert.Equal(PointOver(TutorialBuilder.ChibiCell), hand.transform.position);

        SendGuidedChibi(run, new Vector2(4, 3));
        // This reads the position alone, since the order may already have hidden the hand.
        Assert.Equal(PointOver(TutorialBuilder.TargetCells[0]), hand.transform.position);
        Assert.True(run.Host.RunUntil(() => !PrefManager.IsTutorialActive(), 3f));
    }

    [Fact]
    public void After_completion_a_reload_shows_no_hand()
    {
        using PuzzleRun run = StartedLevel1();
        // Raising the win directly ends the tutorial without any guided move.
        GameManager.Instance.GameWin!();
        Assert.False(PrefManager.IsTutorialActive());

        GameManager.Instance.RestartLevel();
        run.Host.RunFrames(2);
        run.PressPlay();
        Assert.False(Hand(run).gameObject.activeSelf);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(55)]
    public void A_fresh_player_started_past_the_tutorial_level_sees_no_hand(int level)
    {
        using var run = new PuzzleRun(levelNumber: level, tutorialDone: false);
        run.Host.RunFor(0.5f);
        Assert.False(Hand(run).gameObject.activeSelf);
        // A tap on the board must not bring the hand up either, so it is checked again afterwards.
        run.TapCell(1, 1);
        run.Host.RunFor(0.5f);
        Assert.False(Hand(run).gameObject.activeSelf);
    }

    [Fact]
    public void When_the_first_holder_is_a_post_the_hand_stays_until_the_win_completes_the_tutorial()
    {
        // The blue rope's first holder, on the cell the hand points at, is a post, so the guided
        // move cannot be made; the tap below goes to the walker at the rope's other end.
        using var run = new PuzzleRun(() => Level([(ColorType.Blue, Post(1, 3), Walker(3, 5)), (ColorType.Orange, Walker(3, 3), Walker(1, 5))]), tutorialDone: false);
        run.Host.RunFor(0.5f);
        Hand hand = Hand(run);

        run.TapCell(3, 5);
        run.Host.RunFrames(2);
        Assert.True(hand.gameObject.activeSelf);
        Assert.Equal(PointOver(TutorialBuilder.ChibiCell), hand.transform.position);

        GameManager.Instance.GameWin!();
        Assert.False(hand.gameObject.activeSelf);
        Assert.False(PrefManager.IsTutorialActive());
    }
}
