/*
 * Loads shipped level 1 through the default test run, lets it play for one second and compares the
 * board and rope counts with the level's own data.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Untwine.Engine;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>The game scene as built: board, controller, pools and the first level in play.</summary>
public class MainSceneTests
{
    [Fact]
    public void Level_1_builds_its_board_and_ropes_without_errors()
    {
        using var run = new PuzzleRun();
        run.Host.RunFor(1f);
        GameController controller = run.Controller;
        Assert.Equal(BoardLayout.Columns * BoardLayout.Rows, controller.grids.Length);
        LevelData level = controller.LevelData!;
        Assert.Equal(level.ropes.Count, controller.ropes.Count);
        Assert.Equal(level.ropes.Count, controller.RopeCount);
        // Errors are collected from before the scene loads, so this covers building it too.
        Assert.Empty(run.Errors);
    }
}
