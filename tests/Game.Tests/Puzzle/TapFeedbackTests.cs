using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Untwine.Engine;
using static Untwine.Game.Tests.Puzzle.TestLevels;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>
/// A tap that does nothing is answered (a shaking sign and a soft sound); a tap that does something is not. And
/// before a tap, the pointer shows what it is over.
/// </summary>
public class TapFeedbackTests
{
    /// <summary>
    /// Blue (1,2)-(1,5) with chibis, orange (4,2) chibi to a post at (4,5), a rock at (3,7), a hole at (2,3), and the
    /// corner cell (0,0) walled in by rocks behind it (rocks in front would hide it from the camera).
    /// </summary>
    private static LevelScriptable Board() => Level(
        [(ColorType.Blue, Walker(1, 2), Walker(1, 5)), (ColorType.Orange, Walker(4, 2), Post(4, 5))],
        Obstacle(PoolType.RockObstacle, 3, 7), Obstacle(PoolType.Hole1, 2, 3),
        Obstacle(PoolType.RockObstacle, 1, 0), Obstacle(PoolType.RockObstacle, 0, 1), Obstacle(PoolType.RockObstacle, 1, 1));

    private static TapFeedback Feedback => EngineObject.FindObjectOfType<TapFeedback>()!;
    private static PointerHints Hints => EngineObject.FindObjectOfType<PointerHints>()!;

    private static bool RefusalSounding() => EngineObject.FindObjectsOfType<AudioSource>()
        .Any(s => s.isPlaying && s.clip is { } clip && clip.name.Contains("Refuse"));

    /// <summary>Taps as "column,row" cells; "-" before the list selects the chibi at (1,2) first.</summary>
    public static TheoryData<string, bool> Taps => new()
    {
        { "3,7", true },     // a rock
        { "2,3", true },     // a hole
        { "4,5", true },     // a post
        { "5,8", true },     // a free cell with no chibi selected
        { "-0,0", true },    // a cell the chibi cannot reach
        { "-3,7", true },    // a rock, with a chibi selected
        { "-2,6", false },   // a free cell within reach: the chibi walks
        { "1,2", false },    // a chibi: selected
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_that_does_nothing_is_answered_with_a_shake_and_a_sound(string tap, bool refused)
    {
        using var run = new PuzzleRun(Board);
        run.Host.RunFor(0.5f);
        if (tap.StartsWith('-'))
        {
            run.TapCell(1, 2);
            run.Host.RunFor(0.2f);
        }
        var spots = new List<Vector3>();
        run.Controller.TapRefused += spots.Add;
        int[] cell = tap.TrimStart('-').Split(',').Select(int.Parse).ToArray();

        run.TapCell(cell[0], cell[1]);
        run.Host.RunFrames(3);

        Assert.Equal(refused ? 1 : 0, spots.Count);
        Assert.Equal(refused, Feedback.Showing);
        Assert.Equal(refused, RefusalSounding());
        if (!refused) return;
        Vector3 at = run.Cell(cell[0], cell[1]).transform.position;
        Assert.Equal(new Vector2(at.X, at.Z), new Vector2(spots[0].X, spots[0].Z));
        Vector3 sign = Feedback.mark!.transform.position;
        // The sign swings beside the spot and is gone when the shake is over.
        Assert.InRange(MathF.Abs(sign.X - at.X), 0f, 0.2f);
        run.Host.RunFor(TapFeedback.Duration);
        Assert.False(Feedback.Showing);
        Assert.False(Feedback.mark.enabled);
    }

    [Fact]
    public void Two_quick_refusals_each_restart_the_shake()
    {
        using var run = new PuzzleRun(Board);
        run.Host.RunFor(0.5f);
        run.TapCell(3, 7);
        run.Host.RunFor(TapFeedback.Duration * 0.6f);
        run.TapCell(2, 3);
        run.Host.RunFor(TapFeedback.Duration * 0.6f);
        Assert.True(Feedback.Showing);
        Vector3 hole = run.Cell(2, 3).transform.position;
        Assert.InRange(MathF.Abs(Feedback.mark!.transform.position.Z - hole.Z), 0f, 0.01f);
    }

    /// <summary>Pointer over a cell; "-" selects the chibi at (1,2) first. Expected: chibi lit, hand cursor, framed cell and its verdict.</summary>
    public static TheoryData<string, bool, bool, bool?> Hovers => new()
    {
        { "1,2", true, true, null },     // a chibi: lights up under a hand
        { "4,5", false, false, null },   // a post: nothing to select
        { "5,8", false, false, null },   // a free cell, nothing selected: no frame
        { "-4,2", true, true, null },    // another chibi while one is selected
        { "-2,6", false, false, true },  // within reach
        { "-0,0", false, false, false }, // walled in
        { "-3,7", false, false, false }, // a rock
        { "-2,3", false, false, false }, // a hole
    };

    [Theory]
    [MemberData(nameof(Hovers))]
    public void The_pointer_shows_what_a_tap_would_do(string over, bool lit, bool hand, bool? mayGo)
    {
        using var run = new PuzzleRun(Board);
        run.Host.RunFor(0.5f);
        if (over.StartsWith('-'))
        {
            run.TapCell(1, 2);
            run.Host.RunFor(0.2f);
        }
        int[] cell = over.TrimStart('-').Split(',').Select(int.Parse).ToArray();
        run.Host.MovePointer(run.ScreenOf(run.Cell(cell[0], cell[1]).transform.position));
        run.Host.RunFrames(2);

        Assert.Equal(lit, Hints.Lit is not null);
        Assert.Equal(hand ? CursorShape.Hand : CursorShape.Arrow, Cursor.shape);
        (GameGrid? framed, bool verdict) = Hints.Marked;
        Assert.Equal(mayGo is not null, framed is not null);
        if (mayGo is bool expected)
        {
            Assert.Same(run.Cell(cell[0], cell[1]), framed);
            Assert.Equal(expected, verdict);
            Assert.Equal(expected ? PointerHints.MayGo : PointerHints.MayNot, Hints.cellMark!.color);
        }
    }

    [Fact]
    public void The_light_and_the_hand_leave_with_the_pointer()
    {
        using var run = new PuzzleRun(Board);
        run.Host.RunFor(0.5f);
        Chibi chibi = run.At<Chibi>(1, 2)!;
        run.Host.MovePointer(run.ScreenOf(chibi.transform.position));
        run.Host.RunFrames(2);
        Assert.Same(chibi, Hints.Lit);

        run.Host.MovePointer(run.ScreenOf(run.Cell(5, 8).transform.position));
        run.Host.RunFrames(2);
        Assert.Null(Hints.Lit);
        Assert.Equal(CursorShape.Arrow, Cursor.shape);
        var block = new MaterialPropertyBlock();
        foreach (Renderer r in chibi.GetComponentsInChildren<Renderer>())
        {
            r.GetPropertyBlock(block);
            Assert.Equal(new Color(0f, 0f, 0f, 0f), block.GetColor("_EmissionColor"));
        }
    }
}
