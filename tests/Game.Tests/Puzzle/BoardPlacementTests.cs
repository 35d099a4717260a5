/*
 * Checks how grid objects settle when Init is given a coordinate. The tests point the static hook
 * ActionManager.GetGridByCoordinate at their own lookup, place the objects, then compare positions
 * and cell occupancy. The hook must be set before Placed is called, and it is cleared again
 * because it outlives the test's host.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>Grid objects taking their cells: rocks occupy, holes only stand over, every object at board height.</summary>
public class BoardPlacementTests
{
    private static GameGrid Cell(Vector2 coordinate, Vector3 position)
    {
        var cell = new GameObject($"Cell {coordinate}").AddComponent<GameGrid>();
        cell.Coordinate = coordinate;
        cell.transform.position = position;
        return cell;
    }

    private static T Placed<T>(Vector2 coordinate) where T : GridObject, new()
    {
        var item = new GameObject(typeof(T).Name).AddComponent<T>();
        // A starting place that is no cell's position, so both a move and a refusal to move show
        // in the final position.
        item.transform.position = new Vector3(5f, 3f, 5f);
        item.Init(coordinate);
        return item;
    }

    [Fact]
    public void A_rock_occupies_its_cell_and_a_hole_leaves_it_free_both_at_board_height()
    {
        using var host = new HeadlessHost(new HostOptions());
        // The cells stand at heights 0.4 and -0.2 while both objects must end at 0.1, which proves
        // that the height is not copied from the cell.
        GameGrid rockCell = Cell(new Vector2(1, 2), new Vector3(1f, 0.4f, 2f));
        GameGrid holeCell = Cell(new Vector2(3, 4), new Vector3(3f, -0.2f, 4f));
        GameGrid[] board = [rockCell, holeCell];
        // Array.Find gives null when no cell has the coordinate.
        ActionManager.GetGridByCoordinate = c => Array.Find(board, g => g.Coordinate == c);

        var rock = Placed<ObstacleGridObject>(new Vector2(1, 2));
        var hole = Placed<HoleObstacle>(new Vector2(3, 4));

        Assert.Same(rock, rockCell.GetGridObj);
        Assert.Null(holeCell.GetGridObj);
        Assert.Equal(new Vector3(1f, 0.1f, 2f), rock.transform.position);
        Assert.Equal(new Vector3(3f, 0.1f, 4f), hole.transform.position);
        // The hook is static and would otherwise keep answering with this test's cells.
        ActionManager.ClearActionManagerData();
    }

    [Fact]
    public void A_coordinate_off_the_board_is_reported_and_the_object_stays_put()
    {
        StrictLog.Expect("No board cell at (9, 9)");
        using var host = new HeadlessHost(new HostOptions());
        var errors = new List<string>();
        // A named local function, so that the same handler can be both added and removed.
        void OnLog(LogLevel level, string text) { if (level == LogLevel.Error) errors.Add(text); }
        Debug.MessageLogged += OnLog;
        ActionManager.GetGridByCoordinate = _ => null;

        var rock = Placed<ObstacleGridObject>(new Vector2(9, 9));

        // Both static hooks are released before the asserts, so a failed assert does not leave
        // them in place for later tests.
        Debug.MessageLogged -= OnLog;
        ActionManager.ClearActionManagerData();
        Assert.Equal(new Vector3(5f, 3f, 5f), rock.transform.position);
        Assert.Contains(errors, e => e.Contains("No board cell at (9, 9)"));
    }
}
