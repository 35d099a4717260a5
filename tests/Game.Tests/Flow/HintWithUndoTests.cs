/*
 * Plays one wrong move on level 6 of the running game scene, clicks the hint button and follows
 * the reload that takes the move back. The move count must return to 0 before the hint hand counts
 * as correct, and the free hint of the level must then be marked as used.
 */
using System.Numerics;
using Brevanto.Flow;
using Brevanto.Framework;
using Brevanto.Puzzle;
using static Untwine.Game.Tests.Flow.GameSceneRun;

namespace Untwine.Game.Tests.Flow;

/// <summary>The hint with the game's own undo, which takes a move back by loading the level again.</summary>
public class HintWithUndoTests
{
    [Fact]
    public void A_wrong_move_is_undone_by_the_real_undo_then_the_hand_shows_the_first_move()
    {
        using var run = new GameSceneRun(level: 6);
        run.Host.RunFor(1f);
        run.PressPlay();
        run.Host.RunFor(0.5f);
        GameController c = Find<GameController>();
        c.ChibiSelect((Chibi)c.GetGridByCoordinate(new Vector2(4, 6))!.GetGridObj!);
        c.ActiveChibi!.GroundClicked(c.GetGridByCoordinate(new Vector2(0, 0))!);
        run.Host.RunFor(4f);
        Assert.Single(ActionManager.MovesPlayed!());
        Assert.Equal("Moves 1 / best 2", Find<MoveCounter>().movesText!.text);
        // Read before the click, since RunUntilReloaded needs the manager of the level that is
        // about to go.
        GameManager before = GameManager.Instance;
        Find<HintButton>().OnClick();
        run.RunUntilReloaded(before);
        run.Host.RunFor(1f);
        Assert.Empty(ActionManager.MovesPlayed!());
        Assert.Equal("Moves 0 / best 2", Find<MoveCounter>().movesText!.text);
        Assert.True(Find<HintHand>().Showing);
        Assert.True(LevelRecords.FreeHintUsed(6));
    }
}
