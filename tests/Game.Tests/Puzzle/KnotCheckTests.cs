using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Untwine.Engine;
using static Untwine.Game.Tests.Puzzle.TestLevels;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>The knot check on the real scene: one rope per pass, 0.2 s apart, in list order, over a ten-second window.</summary>
public class KnotCheckTests
{
    /// <summary>Blue and purple cross in an X; orange and green cross nothing. List order: blue, orange, purple, green.</summary>
    private static LevelScriptable TwoFreeTwoCrossed() => Level(
    [
        (ColorType.Blue, Walker(0, 1), Walker(3, 4)),
        (ColorType.Orange, Walker(5, 1), Walker(5, 4)),
        (ColorType.Purple, Walker(3, 1), Walker(0, 4)),
        (ColorType.Green, Walker(0, 8), Walker(3, 8)),
    ]);

    private static LevelScriptable Crossed() => Level(
    [
        (ColorType.Blue, Walker(1, 2), Walker(4, 5)),
        (ColorType.Orange, Walker(4, 2), Walker(1, 5)),
    ]);

    /// <summary>When each rope's first holder gave up its cell (the rope was found untangled), in seconds after the walk.</summary>
    private static Dictionary<ColorType, float> UntangleTimes(PuzzleRun run, float seconds)
    {
        var cells = run.Controller.ropes.ToDictionary(r => r.ColorType, r => r.Chibies[0].CurrentGrid!);
        var times = new Dictionary<ColorType, float>();
        float start = Time.time;
        ActionManager.WalkComplete!(run.Controller.ropes[0]);
        while (Time.time - start < seconds)
        {
            run.Host.RunFrames(1);
            foreach ((ColorType color, GameGrid cell) in cells)
                if (cell.GetGridObj is null && !times.ContainsKey(color)) times[color] = Time.time - start;
        }
        return times;
    }

    [Fact]
    public void Free_ropes_leave_one_per_pass_in_list_order_and_the_crossed_pair_stays()
    {
        using var run = new PuzzleRun(TwoFreeTwoCrossed);
        run.Host.RunFor(1f);

        Dictionary<ColorType, float> times = UntangleTimes(run, 3f);

        Assert.Equal([ColorType.Orange, ColorType.Green], times.Keys.Order());
        Assert.InRange(times[ColorType.Orange], 0.09f, 0.14f);
        Assert.InRange(times[ColorType.Green] - times[ColorType.Orange], 0.18f, 0.22f);
        Assert.Equal([ColorType.Blue, ColorType.Purple], run.Controller.ropes.Select(r => r.ColorType));
    }

    [Fact]
    public void A_rope_that_visibly_crosses_nothing_rolls_up_at_the_next_pass()
    {
        // Blue's bones end at row 4 and orange lies across row 5, a cell past blue's chibi: apart on the board, so
        // both leave, one a pass.
        using var run = new PuzzleRun(() => Level(
        [
            (ColorType.Blue, Walker(2, 1), Walker(2, 4)),
            (ColorType.Orange, Walker(0, 5), Walker(4, 5)),
        ]));
        run.Host.RunFor(1f);

        Dictionary<ColorType, float> times = UntangleTimes(run, 0.5f);

        Assert.InRange(times[ColorType.Blue], 0.09f, 0.14f);
        Assert.InRange(times[ColorType.Orange] - times[ColorType.Blue], 0.18f, 0.22f);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_rope_lying_across_a_chibi_s_drawn_tail_counts_as_crossed(int lowRow, bool crossed)
    {
        // Blue's tail runs on from its chibi at (2, 4) towards row 5 for just over half a cell. Orange runs from
        // (1, lowRow + 1) down to (3, lowRow), over column 2 half a cell past row lowRow: across the tail at row 4,
        // clear of it a row farther.
        using var run = new PuzzleRun(() => Level(
        [
            (ColorType.Blue, Walker(2, 1), Walker(2, 4)),
            (ColorType.Orange, Walker(1, lowRow + 1), Walker(3, lowRow)),
            (ColorType.Green, Walker(5, 0), Walker(5, 3)),
        ]));
        run.Host.RunFor(1f);

        Dictionary<ColorType, float> times = UntangleTimes(run, 1.2f);

        Assert.True(times.ContainsKey(ColorType.Green));
        Assert.Equal(!crossed, times.ContainsKey(ColorType.Blue));
        Assert.Equal(!crossed, times.ContainsKey(ColorType.Orange));
    }

    [Fact]
    public void The_last_rope_left_is_untangled_at_the_first_pass_whatever_its_shape()
    {
        using var run = new PuzzleRun(() => Level([(ColorType.Yellow, Walker(1, 1), Walker(4, 4))]));
        run.Host.RunFor(1f);
        Dictionary<ColorType, float> times = UntangleTimes(run, 0.5f);
        Assert.InRange(times[ColorType.Yellow], 0.09f, 0.14f);
    }

    [Fact]
    public void A_second_walk_restarts_the_ten_second_window()
    {
        using var run = new PuzzleRun(Crossed);
        run.Host.RunFor(1f);
        ActionManager.WalkComplete!(run.Controller.ropes[0]);
        run.Host.RunFor(5f);
        ActionManager.WalkComplete!(run.Controller.ropes[0]);

        float second = Time.time;

        run.Host.RunFor(10f);
        Assert.True(run.Controller.KnotCheckRunning);
        Assert.True(run.Host.RunUntil(() => !run.Controller.KnotCheckRunning, 2f));
        // 0.1 s, then 50 passes 0.2 s apart, counted in physics steps from the step after the walk: the window closes
        // within a step of 10.1 s, seen on the frame after.
        Assert.InRange(Time.time - second, 10.1f - 0.02f, 10.1f + 0.02f + 1f / 60f);
        Assert.Equal(2, run.Controller.ropes.Count);
    }

    [Theory]
    [InlineData(5, 1, true)]
    [InlineData(0, 1, false)]
    public void Untangling_the_selected_chibi_s_rope_clears_the_selection_and_another_rope_leaves_it(int column, int row, bool cleared)
    {
        using var run = new PuzzleRun(TwoFreeTwoCrossed);
        run.Host.RunFor(1f);
        Brevanto.Puzzle.Chibi chibi = run.At<Brevanto.Puzzle.Chibi>(column, row)!;
        run.TapCell(column, row);
        run.Host.RunFrames(2);

        UntangleTimes(run, 0.2f);

        Assert.Equal(cleared ? null : chibi, run.Controller.ActiveChibi);
    }
}
