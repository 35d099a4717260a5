/*
 * Plays taps on a board with two ropes, a rock and a hole, and checks what GameController makes of
 * them. Each test builds its own PuzzleRun, lets the scene settle where timing matters, taps cells
 * and then reads ActiveChibi, the object held by a cell and the chibi's availability. A first tap
 * selects a chibi; the next one may select another, order a move or be refused. A move fills the
 * target cell at once, and the knot check starts when the walk ends. The last tests call the
 * controller's lookups directly.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using BrevantoExtension;
using Untwine.Engine;
using static Untwine.Game.Tests.Puzzle.TestLevels;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>Taps on the real game scene: selection and its feedback, move orders, holes, rocks and posts.</summary>
public class GameControllerTests
{
    /// <summary>Two parallel ropes, a rock and a hole: blue (1,2)-(1,5) with chibis, orange (4,2) chibi to a post at (4,5).</summary>
    private static LevelScriptable Board() => Level(
        [(ColorType.Blue, Walker(1, 2), Walker(1, 5)), (ColorType.Orange, Walker(4, 2), Post(4, 5))],
        Obstacle(PoolType.RockObstacle, 3, 7), Obstacle(PoolType.Hole1, 2, 3));

    /// <summary>
    /// The outline's opacity stands for the selection mark: 1 when shown, 0 when hidden.
    /// </summary>
    private static float OutlineAlpha(Brevanto.Puzzle.Chibi chibi) => chibi.selectOutline!.color.a;

    private static int Anim(Brevanto.Puzzle.Chibi chibi) => chibi.chibiAnimator!.GetInteger(Brevanto.Puzzle.Chibi.AnimModeParameter);

    [Fact]
    public void Tapping_chibis_selects_them_and_a_second_chibi_takes_the_feedback_from_the_first()
    {
        using var run = new PuzzleRun(Board);
        run.Host.RunFor(0.5f);
        Chibi first = run.At<Chibi>(1, 2)!, second = run.At<Chibi>(4, 2)!;
        var selected = new List<Chibi>();
        run.Controller.OnChibiSelected += selected.Add;

        run.TapCell(1, 2);
        run.Host.RunFor(0.2f);
        Assert.Same(first, run.Controller.ActiveChibi);
        Assert.Equal(1f, OutlineAlpha(first), 3);
        Assert.Equal((int)AnimationType.HandUp, Anim(first));

        // Tapping the selected chibi again keeps it selected and raises the event a second time,
        // so this is no toggle.
        run.TapCell(1, 2);
        run.Host.RunFor(0.2f);
        Assert.Same(first, run.Controller.ActiveChibi);
        Assert.Equal([first, first], selected);
        Assert.Equal(1f, OutlineAlpha(first), 3);

        run.TapCell(4, 2);
        run.Host.RunFor(0.2f);
        Assert.Same(second, run.Controller.ActiveChibi);
        // The first chibi must lose both its outline and its raised hand, or two would look
        // selected.
        Assert.Equal(0f, OutlineAlpha(first), 3);
        Assert.Equal((int)AnimationType.Idle, Anim(first));
        Assert.Equal(1f, OutlineAlpha(second), 3);
        Assert.Equal([first, first, second], selected);
    }

    /// <summary>
    /// (4, 5) holds the orange rope's post and (3, 7) the rock. Neither can be selected or walked
    /// onto, and the blue chibi must keep its cell.
    /// </summary>
    [Theory]
    [InlineData(4, 5)]
    [InlineData(3, 7)]
    public void Tapping_a_post_or_a_rock_with_a_chibi_selected_refuses_and_drops_the_selection(int column, int row)
    {
        using var run = new PuzzleRun(Board);
        run.Host.RunFor(0.5f);
        Chibi chibi = run.At<Chibi>(1, 2)!;
        int refused = 0;
        run.Controller.TapRefused += _ => refused++;
        run.TapCell(1, 2);
        run.Host.RunFrames(2);

        run.TapCell(column, row);
        run.Host.RunFor(1f);

        Assert.Equal(1, refused);
        Assert.Null(run.Controller.ActiveChibi);
        Assert.Same(chibi, run.Cell(1, 2).GetGridObj);
        Assert.True(chibi.isAvailable);
    }

    [Fact]
    public void A_tap_on_a_chibi_s_head_over_the_free_cell_behind_selects_that_chibi()
    {
        using var run = new PuzzleRun(Board);
        run.Host.RunFor(0.5f);
        // Another chibi is selected first, so a tap wrongly read as the free cell would send it
        // walking, which the last two asserts would notice.
        Chibi selected = run.At<Chibi>(1, 5)!, tapped = run.At<Chibi>(1, 2)!;
        run.TapCell(1, 5);
        run.Host.RunFrames(2);

        // Along the screen's column through the chibi's feet, the first point of its drawn figure where the physics sees only the
        // free cell behind: there the figure covers that cell.
        Vector2 feet = run.ScreenOf(tapped.transform.position);
        Vector2? found = null;
        // Steps one pixel at a time from 400 below to 400 above the feet and stops at the first
        // match.
        for (float up = -400f; up < 400f && found is null; up += 1f)
        {
            var point = new Vector2(feet.X, feet.Y + up);
            Ray ray = Camera.main!.ScreenPointToRay(new Vector3(point.X, point.Y, 0f));
            // Two separate tests of the same ray: the drawn figure must be hit, while the nearest
            // collider must belong to a cell that holds nothing.
            bool onFigure = tapped.GetComponent<DrawnModel>()!.Hit(ray, out _);
            if (onFigure && Physics.Raycast(ray, out RaycastHit hit, float.PositiveInfinity, Physics.DefaultRaycastLayers)
                && hit.collider.GetComponent<GameGrid>() is { GetGridObj: null }) found = point;
        }
        // Without such a point the rest would test an ordinary tap, so the search itself must
        // succeed.
        Assert.True(found.HasValue, "the figure covers no free cell on the screen");
        Vector2 head = found.Value;

        run.Host.Tap(head);
        run.Host.RunFor(1f);

        Assert.Same(tapped, run.Controller.ActiveChibi);
        Assert.Same(selected, run.Cell(1, 5).GetGridObj);
        Assert.True(selected.isAvailable);
    }

    [Fact]
    public void A_move_order_ends_the_selection()
    {
        using var run = new PuzzleRun(Board);
        run.Host.RunFor(0.5f);
        Chibi chibi = run.At<Chibi>(1, 2)!;
        run.TapCell(1, 2);
        run.Host.RunFrames(2);
        run.TapCell(2, 2);
        // Two frames are enough, because the cell changes hands when the order is given and not on
        // arrival.
        run.Host.RunFrames(2);
        Assert.Null(run.Controller.ActiveChibi);
        Assert.Same(chibi, run.Cell(2, 2).GetGridObj);
    }

    [Fact]
    public void Selecting_a_chibi_leaves_every_bone_where_it_was()
    {
        // Plays a complete game of its own, with or without the tap, and returns the bone
        // positions in rope order so that two runs can be compared index by index.
        Vector3[] Bones(bool select)
        {
            using var run = new PuzzleRun(Board);
            run.Host.RunFor(0.5f);
            if (select) run.TapCell(1, 2);
            else run.Host.RunFrames(2);
            run.Host.RunFor(1f);
            return run.Controller.ropes.SelectMany(static r => r.bones).Select(static b => b.transform.position).ToArray();
        }

        Vector3[] untouched = Bones(select: false);
        Vector3[] selected = Bones(select: true);
        Assert.Equal(untouched.Length, selected.Length);
        for (int i = 0; i < untouched.Length; i++)
            Assert.True(Vector3.Distance(untouched[i], selected[i]) < 1e-4f, $"bone {i} moved from {untouched[i]} to {selected[i]}");
    }

    [Fact]
    public void A_tap_on_a_free_cell_with_nothing_selected_is_ignored()
    {
        using var run = new PuzzleRun(Board);
        run.Host.RunFor(0.5f);
        run.TapCell(2, 6);
        run.Host.RunFor(1f);
        Assert.Null(run.Controller.ActiveChibi);
        Assert.Null(run.Cell(2, 6).GetGridObj);
    }

    [Fact]
    public void A_move_order_reserves_the_cell_walks_the_path_and_starts_the_knot_check_on_arrival()
    {
        using var run = new PuzzleRun(Board);
        run.Host.RunFor(0.5f);
        Chibi chibi = run.At<Chibi>(1, 2)!;
        RopeMaker? walked = null;
        // Subscribed before the order is given, so the arrival cannot be missed.
        ActionManager.WalkComplete += rope => walked = rope;
        run.TapCell(1, 2);
        run.Host.RunFrames(2);

        // The asserts that follow run with no further frames: the new cell is already taken, the
        // old one is free, and the chibi takes no orders while it walks.
        run.TapCell(0, 3);
        Assert.Same(chibi, run.Cell(0, 3).GetGridObj);
        Assert.Null(run.Cell(1, 2).GetGridObj);
        Assert.False(chibi.isAvailable);
        Assert.False(run.Controller.KnotCheckRunning);

        Assert.True(run.Host.RunUntil(() => walked is not null, 3f));
        Assert.Same(chibi.ropeMaker, walked);
        Assert.True(chibi.isAvailable);
        Vector3 cell = run.Cell(0, 3).transform.position;
        // Compares X and Z and leaves height out.
        Assert.Equal(new Vector2(cell.X, cell.Z), new Vector2(chibi.transform.position.X, chibi.transform.position.Z));
        Assert.True(run.Controller.KnotCheckRunning);
    }

    [Fact]
    public void A_move_into_a_hole_is_cancelled_and_the_chibi_stays_available_on_its_cell()
    {
        using var run = new PuzzleRun(Board);
        run.Host.RunFor(0.5f);
        Chibi chibi = run.At<Chibi>(1, 2)!;
        Vector3 start = chibi.transform.position;
        run.TapCell(1, 2);
        run.Host.RunFrames(2);

        // Cell (2, 3) is the hole. The order must leave no trace: neither cell changes its holder,
        // the chibi has not moved at all, and no knot check starts.
        run.TapCell(2, 3);
        run.Host.RunFor(1f);

        Assert.Same(chibi, run.Cell(1, 2).GetGridObj);
        Assert.Null(run.Cell(2, 3).GetGridObj);
        Assert.True(chibi.isAvailable);
        Assert.Equal(start, chibi.transform.position);
        Assert.False(run.Controller.KnotCheckRunning);
    }

    [Fact]
    public void A_press_on_a_clickable_UI_element_does_not_reach_the_board()
    {
        using var run = new PuzzleRun(Board);
        run.Host.RunFor(0.5f);
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        var buttonObject = new GameObject("Cover", typeof(RectTransform));
        var rect = (RectTransform)buttonObject.transform;
        rect.SetParent(canvasObject.transform, false);
        // Anchors from corner to corner with no extra size stretch the image over the whole
        // canvas, so it lies over the chibi's cell wherever that is on the screen.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        buttonObject.AddComponent<Image>().raycastTarget = true;
        run.Host.RunFrames(2);

        run.TapCell(1, 2);
        run.Host.RunFrames(2);

        Assert.Null(run.Controller.ActiveChibi);
    }

    [Theory]
    [InlineData(0.001f, true)]
    [InlineData(-0.001f, true)]
    [InlineData(0.0011f, false)]
    public void A_cell_is_found_within_a_thousandth_on_each_axis(float off, bool found)
    {
        using var run = new PuzzleRun(Board);
        // The offset goes in with opposite signs on the two axes, so both directions are tried at
        // once. Exactly 0.001 still finds cell (0, 0), while 0.0011 finds none.
        GameGrid? cell = run.Controller.GetGridByCoordinate(new Vector2(off, -off));
        Assert.Equal(found ? run.Controller.grids[0] : null, cell);
    }

    [Fact]
    public void Lookups_take_the_first_cell_in_board_order()
    {
        using var run = new PuzzleRun(Board);
        GameController controller = run.Controller;
        // Gives the last cell the first one's coordinate, so two cells match and the order of the
        // search decides.
        GameGrid twin = controller.grids[^1];
        twin.Coordinate = new Vector2(0, 0);
        Assert.Same(controller.grids[0], controller.GetGridByCoordinate(new Vector2(0, 0)));

        // Halfway between two free cells of a row, the earlier one wins the tie.
        Vector3 between = (run.Cell(2, 6).transform.position + run.Cell(3, 6).transform.position) / 2f;
        Assert.Same(run.Cell(2, 6), controller.GetAvailableClosestGrid(between));
        // An index below zero or just past the end gives null and does not throw.
        Assert.Null(controller.GetRope(-1));
        Assert.Null(controller.GetRope(controller.ropes.Count));
    }
}
