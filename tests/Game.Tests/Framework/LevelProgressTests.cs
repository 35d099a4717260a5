/*
 * Checks the rules around level progress: star ratings, saved records, replays, wrapping of the
 * level index, hints and proof lines. No scene is loaded; the tests call the static classes
 * directly and keep their state in PlayerPrefs. They share a headless host that xUnit makes anew
 * with the class instance for each test case.
 */
using System.Numerics;
using Brevanto.Framework;
using Untwine.Engine;

namespace Untwine.Game.Tests.Framework;

public sealed class LevelProgressTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions());

    public void Dispose() => host.Dispose();

    /// <summary>
    /// With a best of 3, up to 3 moves earn three stars, 4 and 5 earn two, and 6 or more earn one.
    /// A best of 0 or null means no known best and gives one star; taken as a number, 0 would have
    /// given two stars for 1 move.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(2, 3, 3)]
    [InlineData(4, 3, 2)]
    [InlineData(5, 3, 2)]
    [InlineData(6, 3, 1)]
    [InlineData(40, 3, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(1, null, 1)]
    public void Stars_are_three_at_the_best_two_up_to_two_more_and_one_beyond(int moves, int? best, int stars) =>
        Assert.Equal(stars, StarRating.For(moves, best));

    [Fact]
    public void A_level_keeps_its_most_stars_and_fewest_moves_over_several_wins()
    {
        LevelRecords.RecordWin(4, 2, 5);
        LevelRecords.RecordWin(4, 3, 6);
        LevelRecords.RecordWin(4, 1, 9);
        // Stars and moves are kept independently: the 3 stars come from the second win and the 5
        // moves from the first.
        Assert.Equal(3, LevelRecords.GetStars(4));
        Assert.Equal(5, LevelRecords.GetBestMoves(4));
        Assert.Equal(0, LevelRecords.GetStars(5));
        Assert.Null(LevelRecords.GetBestMoves(5));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-2)]
    [InlineData(0)]
    public void A_damaged_stars_record_reads_as_none_and_costs_no_other_level(int stored)
    {
        LevelRecords.RecordWin(2, 2, 4);
        // Each level has its own entry under a key ending in its number, so damage to level 3
        // leaves level 2 readable.
        PlayerPrefs.SetInt(LevelRecords.STARS_KEY + "3", stored);
        PlayerPrefs.SetString(LevelRecords.MOVES_KEY + "3", "garbage");
        Assert.Equal(0, LevelRecords.GetStars(3));
        Assert.Null(LevelRecords.GetBestMoves(3));
        Assert.Equal(2, LevelRecords.GetStars(2));

        // The next win replaces the damaged values. Its single star must not lose to a stored 7.
        LevelRecords.RecordWin(3, 1, 8);
        Assert.Equal(1, LevelRecords.GetStars(3));
        Assert.Equal(8, LevelRecords.GetBestMoves(3));
    }

    [Fact]
    public void A_replay_plays_its_own_level_and_never_moves_the_stored_index()
    {
        PrefManager.SetLevel(6);
        Assert.True(LevelProgress.IsReached(6, 20));
        Assert.False(LevelProgress.IsReached(7, 20));

        // A replay changes PlayedLevel only; the stored index stays at 6, so progress is not lost
        // by going back.
        LevelProgress.StartReplay(2, 20);
        Assert.Equal(2, LevelProgress.PlayedLevel);
        Assert.Equal(6, PrefManager.GetLevel());

        // Choosing the level of the stored index is playing it, not a replay.
        LevelProgress.StartReplay(6, 20);
        Assert.False(LevelProgress.IsReplaying);
        Assert.Equal(6, LevelProgress.PlayedLevel);
    }

    /// <summary>
    /// The index counts from 1 and wraps by whole rounds: 43 with 20 levels is two rounds of 20
    /// plus 3, so asset 3. An index of 0 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(5, 20, 5)]
    [InlineData(21, 20, 1)]
    [InlineData(43, 20, 3)]
    [InlineData(0, 20, 1)]
    public void An_index_past_the_last_level_plays_the_asset_it_wraps_to(int index, int count, int asset) =>
        Assert.Equal(asset, LevelProgress.AssetNumber(index, count));

    [Fact]
    public void Past_the_last_level_every_level_is_reached()
    {
        // Index 25 wraps to asset 5, yet level 20 still counts as reached. Level 21 is refused
        // because only 20 exist.
        PrefManager.SetLevel(25);
        Assert.True(LevelProgress.IsReached(20, 20));
        Assert.False(LevelProgress.IsReached(21, 20));
    }

    private static (Vector2, Vector2) M(int a, int b, int c, int d) => (new Vector2(a, b), new Vector2(c, d));

    public static TheoryData<string, string, int, string?> Hints => new()
    {
        // line, played, moves to take back, next move
        { "1 3 > 5 4 ; 2 2 > 0 0", "", 0, "1 3 > 5 4" },
        { "1 3 > 5 4 ; 2 2 > 0 0", "1 3 > 5 4", 0, "2 2 > 0 0" },
        { "1 3 > 5 4 ; 2 2 > 0 0", "1 3 > 4 4", 1, "1 3 > 5 4" },
        { "1 3 > 5 4 ; 2 2 > 0 0", "1 3 > 5 4 ; 0 0 > 1 1 ; 2 2 > 0 0", 2, "2 2 > 0 0" },
        { "1 3 > 5 4", "1 3 > 5 4", 0, null },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void A_hint_takes_back_the_moves_off_the_line_then_gives_its_next_move(string line, string played, int undo, string? next)
    {
        HintPlan plan = HintPlan.For(MoveLine.Parse(line), MoveLine.Parse(played));
        Assert.Equal(undo, plan.UndoCount);
        Assert.Equal(next is null ? null : MoveLine.Parse(next)[0], plan.Next);
    }

    /// <summary>
    /// The line must parse and hold exactly as many moves as the best: two moves against a best of
    /// 1 give no hint. An empty solution gives no hint either, but is not reported as a problem.
    /// </summary>
    [Theory]
    [InlineData("1 3 > 5 4", 1, true)]
    [InlineData("1 3 > 5 4 ; 2 2 > 0 0", 1, false)]
    [InlineData("1 3 5 4", 1, false)]
    [InlineData("1 x > 5 4", 1, false)]
    [InlineData("", 0, false)]
    public void A_proof_line_that_does_not_fit_its_best_gives_no_hint(string solution, int best, bool hint)
    {
        var level = ScriptableObject.CreateInstance<LevelScriptable>();
        (level.solution, level.bestMoves) = (solution, best);
        LevelProof proof = LevelProof.Of(level);
        Assert.Equal(hint, proof.Line is not null);
        // The best count is kept even when the line is refused; 0 reads as no best.
        Assert.Equal(best > 0 ? best : null, proof.BestMoves);
        Assert.Equal(hint || solution.Length == 0, LevelProof.Problems(level).Count == 0);
    }

    [Fact]
    public void A_move_line_reads_back_as_written()
    {
        List<(Vector2 from, Vector2 to)> moves = [M(1, 3, 5, 4), M(0, 12, 3, 0)];
        Assert.Equal("1 3 > 5 4 ; 0 12 > 3 0", MoveLine.Format(moves));
        Assert.Equal(moves, MoveLine.Parse(MoveLine.Format(moves)));
        Assert.Throws<FormatException>(() => MoveLine.Parse("1 3 > 5"));
        // .NET's float parsing accepts "NaN", so a move line has to refuse it explicitly.
        Assert.Throws<FormatException>(() => MoveLine.Parse("NaN 3 > 5 4"));
    }
}
