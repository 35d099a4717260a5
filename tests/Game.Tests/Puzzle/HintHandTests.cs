/*
 * Checks the hint hand on the real game scene at level 4: a hint event shows it over the chibi,
 * selecting that chibi moves it to the target cell, and a change in the move count hides it.
 */
using System.Numerics;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Untwine.Game.Tests.Flow;
using static Untwine.Game.Tests.Flow.GameSceneRun;

namespace Untwine.Game.Tests.Puzzle;

public class HintHandTests
{
    [Fact]
    public void The_hand_points_at_the_chibi_then_at_its_target_and_goes_at_the_next_move()
    {
        using var run = new GameSceneRun(level: 4);
        run.PressPlay();
        HintHand hint = Find<HintHand>();
        GameController controller = Find<GameController>();
        Vector2 chibiCell = new(3, 2), target = new(2, 5);
        Assert.False(hint.Showing);

        ActionManager.ShowMoveHint!(chibiCell, target);
        Assert.True(hint.Showing);
        Vector3 atChibi = hint.hand!.transform.position;
        Assert.Equal(controller.GetGridByCoordinate(chibiCell)!.transform.position + hint.offset, atChibi);

        // The controller is called directly instead of through a tap, and no frame runs before the
        // next check, so the hand must jump within this call.
        controller.ChibiSelect((Chibi)controller.GetGridByCoordinate(chibiCell)!.GetGridObj!);
        Assert.Equal(controller.GetGridByCoordinate(target)!.transform.position + hint.offset, hint.hand.transform.position);

        ActionManager.MovesChanged!(1);
        Assert.False(hint.Showing);
    }
}
