/*
 * Replays taps through TapReplay and compares the outcomes, then checks the text format the taps
 * are written in. A solution goes through ParseMoves to a list of moves, through TapsFor to timed
 * taps, and through Run to a ReplayOutcome with its summary, arrivals, throw-backs and ropes left.
 * The shipped levels supply one test case per name, while LaidLevel supplies a small board whose
 * result can be worked out by hand. The parser tests need no running game.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Scenes;
using Untwine.Engine;
using Untwine.Playtest;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>
/// The same taps give the same game whatever the rendered frame rate: every shipped level is replayed by its recorded
/// solution on the real game scene at each frame rate a player may have, and that solution still wins (it was proven
/// to, so a loss means the game changed under the level).
/// </summary>
public sealed class FrameRateReplayTests
{
    public static TheoryData<string> Levels() => new(ShippedLevels.Names());

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_recorded_solution_wins_with_one_outcome_at_every_frame_rate(string levelName)
    {
        string? solution = ShippedLevels.Solution(levelName);
        Assert.True(solution is not null, $"{levelName} ships without a solution recorded in its layout");
        List<TimedTap> taps = TapReplay.TapsFor(TapReplay.ParseMoves(solution));
        var outcomes = new List<(float fps, ReplayOutcome outcome)>();
        // The taps are worked out once and shared, while the level is loaded anew for each rate,
        // so the frame rate is what differs between runs.
        foreach (float fps in TapReplay.PlayerFrameRates)
            outcomes.Add((fps, TapReplay.Run(ShippedLevels.Load(levelName), taps, fps)));

        // The first rate's summary is the yardstick for the others.
        string expected = outcomes[0].outcome.Summary;
        Assert.All(outcomes, o => Assert.True(o.outcome.Summary == expected,
            $"{levelName} at {o.fps} fps: {o.outcome.Summary}; at {outcomes[0].fps} fps: {expected}"));
        // Equal summaries could all be losses, so the win is checked on its own.
        Assert.True(outcomes[0].outcome.Won, $"{levelName}'s recorded solution no longer wins: {expected}");
    }

    [Fact]
    public void A_tap_script_that_over_reaches_reports_the_throw_back_and_a_good_one_the_win()
    {
        // Two ropes in an X between chibis; the blue chibi steps round the orange rope's end and back over.
        LevelScriptable level = LaidLevel();
        // Orange lies on the line where column + row = 6. Blue's ends sum to 4 and 8, one on each
        // side; after the move to (4, 3) they sum to 7 and 8, both on one side, so the ropes are
        // apart.
        ReplayOutcome won = TapReplay.Run(level, TapReplay.TapsFor([(new Vector2(1, 3), new Vector2(4, 3))]), 60f);
        Assert.True(won.Won, won.Summary);
        Assert.Equal(0, won.RopesLeft);
        Assert.Equal(1, won.Arrivals);
        Assert.Equal(2, won.RolledUp.Count);

        // From (3, 5) to (1, 8) is about 3.6 cells, against 2.8 as laid. The move counts as a
        // throw-back and not as an arrival, and both ropes stay.
        ReplayOutcome thrown = TapReplay.Run(LaidLevel(), TapReplay.TapsFor([(new Vector2(1, 3), new Vector2(1, 8))]), 30f);
        Assert.False(thrown.Won, thrown.Summary);
        Assert.Equal(1, thrown.ThrowBacks);
        Assert.Equal(0, thrown.Arrivals);
        Assert.Equal(2, thrown.RopesLeft);
    }

    private static LevelScriptable LaidLevel()
    {
        // The level is built while this host exists and the main scene is registered; the host is
        // disposed before the caller gets the level.
        using (new HeadlessHost())
        {
            MainScene.Register();
            return TestLevels.Level([
                (ColorType.Blue, TestLevels.Walker(1, 3), TestLevels.Walker(3, 5)),
                (ColorType.Orange, TestLevels.Walker(3, 3), TestLevels.Walker(1, 5))]);
        }
    }

    [Theory]
    [InlineData("1 3 > 5 4", 1)]
    [InlineData(" 0 7 > 2 8 ; 2 7 > 3.0 7 ", 2)]
    public void Moves_read_as_written(string text, int count)
    {
        List<(Vector2 from, Vector2 to)> moves = TapReplay.ParseMoves(text);
        Assert.Equal(count, moves.Count);
        // Each move becomes two taps, one on the chibi and one on its target cell.
        Assert.Equal(moves.Count * 2, TapReplay.TapsFor(moves).Count);
    }

    [Theory]
    [InlineData("1 3 > 5 4 ; undo ; 1 3 > 3 7", "m u m")]
    [InlineData(" UNDO ;1 3 > 5 4;undo", "u m u")]
    [InlineData("undo", "u")]
    public void A_move_script_reads_undo_steps_between_moves(string text, string shape)
    {
        List<(Vector2 from, Vector2 to)?> steps = TapReplay.ParseScript(text);
        // An undo step comes back as null, so the shape string shows both the kind and the order
        // of the steps.
        Assert.Equal(shape, string.Join(" ", steps.Select(static s => s is null ? "u" : "m")));
        Assert.All(steps.Where(static s => s is not null), static s => Assert.Equal(new Vector2(1, 3), s!.Value.from));
    }

    [Theory]
    [InlineData("undo 1 ; 1 3 > 5 4")]
    [InlineData("1 3 > 5 4 ; und")]
    public void A_misspelt_undo_is_refused_and_a_solve_line_takes_none(string text)
    {
        Assert.Throws<FormatException>(() => TapReplay.ParseScript(text));
        Assert.Throws<FormatException>(() => TapReplay.ParseMoves(text));
    }

    /// <summary>
    /// The error must quote the text before the arrow: "1" for "1 &gt; 5 4", and the whole line for
    /// "1 3 5 4", which has no arrow.
    /// </summary>
    [Theory]
    [InlineData("1 3 5 4")]
    [InlineData("1 > 5 4")]
    [InlineData("a b > 5 4")]
    public void A_malformed_move_is_refused_with_its_text(string text) =>
        Assert.Contains(text.Split('>')[0].Trim(), Assert.Throws<FormatException>(() => TapReplay.ParseMoves(text)).Message);
}
