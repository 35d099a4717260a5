/*
 * Runs the knot check on the real board and reads back the pins that CrossingMarkers shows. Each
 * test builds a PuzzleRun, lets it settle for one second, then invokes ActionManager.WalkComplete
 * by hand, so a check starts without a chibi walking. The CrossingsLeft event gives the points a
 * pass found, and Markers.Shown with the pins list gives what the player sees. The clock moves
 * just when the host runs, so the order of waits and asserts decides which pass is being looked
 * at.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Untwine.Engine;
using static Untwine.Game.Tests.Puzzle.TestLevels;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>Every knot pass that leaves ropes crossed pins where they cross, at once, until the player taps again.</summary>
public sealed class CrossingMarkerTests
{
    /// <summary>
    /// Takes the cell's place on the board and sets its height to zero, so the average of two cells
    /// is a point on the ground.
    /// </summary>
    private static Vector3 Ground(Vector2 cell)
    {
        Vector3 p = ActionManager.GetGridByCoordinate!(cell)!.transform.position;
        return new Vector3(p.X, 0f, p.Z);
    }

    private static CrossingMarkers Markers => EngineObject.FindObjectOfType<CrossingMarkers>()!;

    /// <summary>An X between cells (1, 2)-(4, 5) and (4, 2)-(1, 5): the bodies cross half-way, between cells (2, 3) and (3, 4).</summary>
    private static LevelScriptable Crossed() => Level([
        (ColorType.Blue, Walker(1, 2), Walker(4, 5)),
        (ColorType.Orange, Walker(4, 2), Walker(1, 5))]);

    [Fact]
    public void The_first_pass_that_leaves_a_crossing_pins_it_and_the_pin_stands_until_a_tap()
    {
        using var run = new PuzzleRun(Crossed);
        run.Host.RunFor(1f);
        var reports = new List<int>();
        run.Controller.Knots.CrossingsLeft += points => reports.Add(points.Count);

        ActionManager.WalkComplete!(run.Controller.ropes[0]);
        run.Host.RunFor(0.05f);
        Assert.Equal(0, Markers.Shown);
        // The two waits bracket the first pass: nothing is shown at 0.05 s, and by 0.15 s exactly
        // one report has come.
        run.Host.RunFor(0.1f);

        Assert.Single(reports);
        // The ropes' ends average to (2.5, 3.5), which is also the middle of cells (2, 3) and (3,
        // 4).
        Vector3 middle = (Ground(new Vector2(2, 3)) + Ground(new Vector2(3, 4))) * 0.5f;
        Assert.Equal(reports[0], Markers.Shown);
        Assert.Contains(Markers.pins.Take(Markers.Shown), pin => Vector3.Distance(pin.transform.position, middle) < 0.5f);
        Assert.All(Markers.pins.Take(Markers.Shown), pin => Assert.True(pin.activeSelf));
        // The pins pop up to their full size, and stay there.
        Assert.All(Markers.pins.Take(Markers.Shown), pin => Assert.InRange(pin.transform.localScale.X, 0.01f, 0.99f));
        run.Host.RunFor(0.3f);
        Assert.All(Markers.pins.Take(Markers.Shown), pin => Assert.Equal(Vector3.One, pin.transform.localScale));

        // Long after a pin's pop and past the whole window, it still stands.
        run.Host.RunFor(12f);
        Assert.False(run.Controller.KnotCheckRunning);
        Assert.Equal(reports[0], Markers.Shown);

        // No rope holder stands on (5, 8), so this tap selects nothing and still clears the pins.
        run.TapCell(5, 8);
        run.Host.RunFrames(2);
        Assert.Equal(0, Markers.Shown);
        Assert.All(Markers.pins, pin => Assert.False(pin.activeSelf));

        // The next walk's check pins the crossing again at its first pass.
        ActionManager.WalkComplete!(run.Controller.ropes[0]);
        run.Host.RunFor(0.15f);
        // The list may have grown since the first pass, so the pins are compared with the latest
        // report.
        Assert.Equal(reports[^1], Markers.Shown);
        Assert.True(Markers.Shown > 0);
    }

    [Fact]
    public void A_tap_during_a_window_keeps_the_pins_down_for_the_rest_of_it()
    {
        using var run = new PuzzleRun(Crossed);
        run.Host.RunFor(1f);
        ActionManager.WalkComplete!(run.Controller.ropes[0]);
        run.Host.RunFor(0.5f);
        Assert.True(Markers.Shown > 0);

        run.TapCell(5, 8);
        run.Host.RunFor(2f);
        // The check must still be running here, or the missing pins would prove nothing about a
        // tap in mid-window.
        Assert.True(run.Controller.KnotCheckRunning);
        Assert.Equal(0, Markers.Shown);
    }

    [Fact]
    public void A_window_that_frees_every_rope_pins_nothing()
    {
        // The ropes run along columns 0 and 4 and so have no point in common.
        using var run = new PuzzleRun(() => Level([
            (ColorType.Blue, Walker(0, 1), Walker(0, 4)),
            (ColorType.Orange, Walker(4, 1), Walker(4, 4))]));
        run.Host.RunFor(1f);
        int reports = 0;
        run.Controller.Knots.CrossingsLeft += _ => reports++;
        ActionManager.WalkComplete!(run.Controller.ropes[0]);
        run.Host.RunFor(10.5f);
        Assert.Equal(0, reports);
        Assert.Equal(0, Markers.Shown);
    }
}
