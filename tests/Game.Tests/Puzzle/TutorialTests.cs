using System.Numerics;
using Brevanto;
using Untwine.Engine;
using static Untwine.Game.Tests.Puzzle.TestLevels;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>The first-run hand on Level 1: over the chibi, then over the target, then gone for good.</summary>
public class TutorialTests
{
    private static Hand Hand(PuzzleRun run) => EngineObject.FindObjectOfType<TutorialManager>()!.tutorialHand!;

    private static Vector3 PointOver(Vector2 cell) =>
        EngineObject.FindObjectOfType<TutorialManager>()!.handTargetPoints[cell == TutorialBuilder.ChibiCell ? 0 : 1].position;

    private static PuzzleRun StartedLevel1()
    {
        var run = new PuzzleRun(tutorialDone: false, pressPlay: false);
        try
        {
            run.Host.RunFor(0.5f);
            Assert.False(Hand(run).gameObject.activeSelf);
            run.PressPlay();
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    [Fact]
    public void The_hand_points_at_the_chibi_then_at_the_target_and_is_gone_once_the_chibi_is_sent_there()
    {
        using PuzzleRun run = StartedLevel1();
        Hand hand = Hand(run);
        Assert.True(hand.gameObject.activeSelf);
        Assert.Equal(PointOver(TutorialBuilder.ChibiCell), hand.transform.position);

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

        run.TapCell((int)TutorialBuilder.ChibiCell.X, (int)TutorialBuilder.ChibiCell.Y);
        run.Host.RunFor(0.2f);
        run.TapCell(0, 2);
        run.Host.RunFrames(1);
        run.TapCell((int)TutorialBuilder.TargetCells[0].X, (int)TutorialBuilder.TargetCells[0].Y);
        run.Host.RunFrames(1);
        Assert.False(hand.gameObject.activeSelf);
        Assert.False(PrefManager.IsTutorialActive());
    }

    [Fact]
    public void After_completion_a_reload_shows_no_hand()
    {
        using PuzzleRun run = StartedLevel1();
        GameManager.Instance.GameWin!();
        Assert.False(PrefManager.IsTutorialActive());

        GameManager.Instance.RestartLevel();
        run.Host.RunFrames(2);
        run.PressPlay();
        Assert.False(Hand(run).gameObject.activeSelf);
    }

    [Fact]
    public void When_the_first_holder_is_a_post_the_hand_stays_until_the_win_completes_the_tutorial()
    {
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
