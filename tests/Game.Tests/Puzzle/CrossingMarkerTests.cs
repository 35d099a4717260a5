using System.Numerics;
using Brevanto;
using Untwine.Engine;
using static Untwine.Game.Tests.Puzzle.TestLevels;
using Brevanto.Framework;
using Brevanto.Puzzle;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>A knot check that ends on ropes still crossed shows, for a moment, a pin on every crossing it found.</summary>
public sealed class CrossingMarkerTests
{
    private static Vector3 Ground(Vector2 cell)
    {
        Vector3 p = ActionManager.GetGridByCoordinate!(cell)!.transform.position;
        return new Vector3(p.X, 0f, p.Z);
    }

    private static CrossingMarkers Markers => EngineObject.FindObjectOfType<CrossingMarkers>()!;

    private static List<Vector3> RunWindow(PuzzleRun run, float seconds, out int reports)
    {
        var found = new List<Vector3>();
        int count = 0;
        ActionManager.CrossingsLeft += points =>
        {
            count++;
            found.AddRange(points);
        };
        ActionManager.WalkComplete!(run.Controller.ropes[0]);
        run.Host.RunFor(seconds);
        reports = count;
        return found;
    }

    [Fact]
    public void Crossed_ropes_at_the_end_of_the_window_get_a_pin_where_they_cross_for_a_moment()
    {
        // An X between cells (1, 2)-(4, 5) and (4, 2)-(1, 5): the bodies cross half-way, between cells (2, 3) and (3, 4).
        using var run = new PuzzleRun(() => Level([
            (ColorType.Blue, Walker(1, 2), Walker(4, 5)),
            (ColorType.Orange, Walker(4, 2), Walker(1, 5))]));
        run.Host.RunFor(1f);

        var found = new List<Vector3>();
        ActionManager.CrossingsLeft += found.AddRange;
        ActionManager.WalkComplete!(run.Controller.ropes[0]);
        run.Host.RunFor(9.9f);
        Assert.Empty(found);
        Assert.Equal(0, Markers.Shown);

        Assert.True(run.Host.RunUntil(() => Markers.Shown > 0, 0.4f));
        Vector3 middle = (Ground(new Vector2(2, 3)) + Ground(new Vector2(3, 4))) * 0.5f;
        Assert.Contains(found, p => Vector3.Distance(p, middle) < 0.5f);
        Assert.Equal(found.Count, Markers.Shown);
        Assert.All(Markers.pins.Take(Markers.Shown), pin => Assert.True(pin.activeSelf));
        // The pins pop up to their full size, and stay there.
        Assert.All(Markers.pins.Take(Markers.Shown), pin => Assert.InRange(pin.transform.localScale.X, 0.01f, 0.99f));
        run.Host.RunFor(0.3f);
        Assert.All(Markers.pins.Take(Markers.Shown), pin => Assert.Equal(Vector3.One, pin.transform.localScale));

        run.Host.RunFor(CrossingMarkers.ShowSeconds + 0.1f);
        Assert.Equal(0, Markers.Shown);
        Assert.All(Markers.pins, pin => Assert.False(pin.activeSelf));
    }

    [Fact]
    public void A_crossing_made_only_by_the_run_past_a_holder_is_pinned_there()
    {
        // Blue's bones end at row 4; its course runs on to row 6 and meets orange lying across row 5.
        using var run = new PuzzleRun(() => Level([
            (ColorType.Blue, Walker(2, 1), Walker(2, 4)),
            (ColorType.Orange, Walker(0, 5), Walker(4, 5))]));
        run.Host.RunFor(1f);

        List<Vector3> found = RunWindow(run, 10.5f, out int reports);
        Assert.Equal(1, reports);
        Vector3 expected = Ground(new Vector2(2, 5));
        Assert.Single(found);
        Assert.True(Vector3.Distance(found[0], expected) < 0.3f, $"pin at {found[0]}, crossing at {expected}");
    }

    [Fact]
    public void A_window_that_frees_every_rope_pins_nothing()
    {
        using var run = new PuzzleRun(() => Level([
            (ColorType.Blue, Walker(0, 1), Walker(0, 4)),
            (ColorType.Orange, Walker(4, 1), Walker(4, 4))]));
        run.Host.RunFor(1f);
        RunWindow(run, 10.5f, out int reports);
        Assert.Equal(0, reports);
        Assert.Equal(0, Markers.Shown);
    }
}
