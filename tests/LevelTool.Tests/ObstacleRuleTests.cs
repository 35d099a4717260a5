/*
 * Tests how it is decided whether an obstacle matters, when old verdicts still hold, and where new
 * obstacles may go. CheckOne takes one obstacle off the board and asks the prover whether the
 * proven line still wins; a line that wins only without the obstacle, or a shorter one, makes it
 * matter. FakeBoard plays both prover and solver and records each search, so a test can also show
 * that a search was spared.
 */
using System.Numerics;
using Brevanto.Framework;

namespace Untwine.LevelTool.Tests;

/// <summary>
/// The obstacle verdicts on a fake prover: which lines win is given per board (with or without each obstacle), so a
/// verdict's logic is checked without a replay.
/// </summary>
public sealed class ObstacleRuleTests
{
    /// <summary>
    /// The lengths carry the cases: the proven line has two moves, Shorter has one and Other has
    /// three. Other can therefore show that an obstacle matters only when the proven line fails
    /// without it.
    /// </summary>
    private const string Proven = "1 1 > 2 2 ; 3 3 > 4 4";
    private const string Shorter = "1 1 > 2 3";
    private const string Other = "1 1 > 2 1 ; 3 3 > 4 5 ; 0 0 > 0 1";

    private static readonly ObstacleData Rock = new() { poolType = PoolType.RockObstacle, coordinate = new(2, 2) };
    private static readonly ObstacleData Hole = new() { poolType = PoolType.Hole1, coordinate = new(4, 4) };

    private static LevelScriptable LevelWith(params ObstacleData[] obstacles)
    {
        LevelData data = Ropes.Level(Ropes.Straight(ColorType.Blue, new(1, 1), new(3, 3)));
        data.obstacleDatas.AddRange(obstacles);
        return new LevelScriptable { name = "Level 5", levelData = data };
    }

    /// <summary>A prover where the lines in <paramref name="winsWithout"/> win once the rock is gone, and a solver that finds the shortest of them (trying the hint first) or none.</summary>
    private sealed class FakeBoard(string[] winsWithout, bool solverAllowed = true)
    {
        public List<string> Solved { get; } = [];

        /// <summary>
        /// Only the rock changes which lines win; taking the hole away leaves the proven line
        /// winning as before.
        /// </summary>
        private static bool HasRock(LevelScriptable level) => level.levelData!.obstacleDatas.Any(o => o.poolType == PoolType.RockObstacle);

        public bool Proves(LevelScriptable level, TapScript line) => HasRock(level) ? line.ToString() == Proven : winsWithout.Contains(line.ToString());

        public TapScript? Solve(LevelScriptable level, TapScript? hint)
        {
            // A test that expects no search passes false, and any call to the solver then fails
            // it.
            Assert.True(solverAllowed, "the solver searched where a known line decided");
            // Logs the hint of each search, with an empty string when there was none.
            Solved.Add(hint?.ToString() ?? "");
            // The hint does not steer the answer: the line with the fewest moves is returned, or
            // null when the list is empty.
            string? found = winsWithout.OrderBy(l => TapScript.Parse(l).Moves.Count).FirstOrDefault();
            return found is null ? null : TapScript.Parse(found);
        }

        public ObstacleCheck Check(bool searchShorter = true) => new(Proves, Solve, searchShorter);
    }

    public static TheoryData<string, string[], string?, bool?, string?> Cases => new()
    {
        // case, lines that win without the rock, the known line from before, verdict, the line shown without it
        { "a shorter line without it", [Proven, Shorter], null, true, Shorter },
        { "the proven line needs it", [Other], null, true, Other },
        { "the proven line unaffected", [Proven], null, false, Proven },
        { "unaffected, a longer line known", [Proven, Other], Other, false, Proven },
        { "nothing proven without it", [], null, null, null },
        { "nothing proven, the known line fails too", [], Other, null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_obstacle_matters_by_a_shorter_line_or_a_line_that_needs_it(string what, string[] winsWithout, string? known, bool? matters, string? without)
    {
        var board = new FakeBoard(winsWithout);

        // The 0 picks the obstacle by its place in the level; the last argument is a line known
        // from an earlier check, or null.
        ObstacleVerdict verdict = board.Check().CheckOne(LevelWith(Rock), TapScript.Parse(Proven), 0, known is null ? null : TapScript.Parse(known));

        // Matters has three values, and null, for undecided, must match null and not false. The
        // message names the case that failed.
        Assert.True(matters == verdict.Matters, $"{what}: {verdict.Word}, {verdict.Why}");
        Assert.Equal(without, verdict.Without);
        Assert.Equal(Proven, verdict.For);
        Assert.Equal("rock 2 2", verdict.Obstacle);
        // When another line decided the matter, the reason must quote it.
        if (without is not null && without != Proven) Assert.Contains(without, verdict.Why);
    }

    /// <summary>
    /// In the first row the proven line fails without the rock and the known one wins. In the
    /// second both win, but the known one has one move against two. Either way nothing is left to
    /// search for.
    /// </summary>
    [Theory]
    [InlineData(new[] { Other }, Other)]
    [InlineData(new[] { Proven, Shorter }, Shorter)]
    public void A_known_line_that_decides_spares_the_search_so_a_check_made_again_agrees(string[] winsWithout, string known)
    {
        var searched = new FakeBoard(winsWithout);
        ObstacleVerdict first = searched.Check().CheckOne(LevelWith(Rock), TapScript.Parse(Proven), 0, null);

        // The solver is forbidden here, so the verdict can only come from the known line.
        ObstacleVerdict again = new FakeBoard(winsWithout, solverAllowed: false).Check().CheckOne(LevelWith(Rock), TapScript.Parse(Proven), 0, TapScript.Parse(known));

        Assert.Equal(first, again);
        Assert.True(again.Matters);
    }

    [Fact]
    public void Hardening_weighs_without_a_search_for_a_shorter_line()
    {
        // The proven line wins without the rock, so only a shorter line could make it matter, and
        // that search is switched off.
        var board = new FakeBoard([Proven], solverAllowed: false);

        ObstacleVerdict verdict = board.Check(searchShorter: false).CheckOne(LevelWith(Rock), TapScript.Parse(Proven), 0, TapScript.Parse(Other));

        Assert.False(verdict.Matters);
    }

    [Fact]
    public void Each_obstacle_is_weighed_with_only_itself_taken_away_and_its_own_witness_first()
    {
        // The proven line fails only without the rock; the rock's old witness wins without it.
        var board = new FakeBoard([Other]);
        // The rock stands second in the level but first in this list, so its old witness has to be
        // found by the obstacle's name and not by its position.
        ObstacleVerdict[] before = [new("rock 2 2", true, "old") { Without = Other }];

        List<ObstacleVerdict> verdicts = board.Check().Check(LevelWith(Hole, Rock), TapScript.Parse(Proven), before);

        // Verdicts come in the order of the level's obstacles, which callers use to pair them up.
        Assert.Equal(["hole1 4 4", "rock 2 2"], verdicts.Select(v => v.Obstacle));
        Assert.Equal([false, true], verdicts.Select(v => v.Matters));
        Assert.Equal(Other, verdicts[1].Without);
        // Only the hole's check searched, for a line shorter than the proven one that won without it.
        Assert.Equal([Proven], board.Solved);
    }

    [Fact]
    public void Verdicts_are_due_again_once_the_line_changes_or_the_obstacles_do()
    {
        LevelData data = LevelWith(Rock).levelData!;
        var proof = new Proof { Hash = "h", Script = Proven, Obstacles = [new("rock 2 2", true, "why") { For = Proven }] };

        Assert.True(ObstacleVerdicts.IsDecidedFor(proof, data));
        // The verdict names the line it was made for, so a different script in the proof makes it
        // stale.
        Assert.False(ObstacleVerdicts.IsDecidedFor(proof with { Script = Shorter }, data));
        // The added hole has no verdict, and a single undecided obstacle makes the whole set due.
        Assert.False(ObstacleVerdicts.IsDecidedFor(proof, LevelWith(Rock, Hole).levelData!));
        Assert.False(ObstacleVerdicts.IsDecidedFor(proof with { Obstacles = null }, data));
        // Books from before verdicts named their line hold for the book's own line.
        Assert.True(ObstacleVerdicts.IsDecidedFor(proof with { Obstacles = [new("rock 2 2", true, "why")] }, data));
    }

    [Fact]
    public void Candidates_lie_on_the_walks_targets_and_crossed_cells_never_on_a_start()
    {
        // For each move the target comes first, then the cells between in walking order. The
        // starts (0, 0) and (5, 8) are left out.
        List<Vector2> cells = ObstacleCandidates.WalkCells(TapScript.Parse("0 0 > 3 0 ; 5 8 > 5 6"));

        Assert.Equal([new(3, 0), new(1, 0), new(2, 0), new(5, 6), new(5, 7)], cells);
    }

    [Fact]
    public void A_placement_covers_its_cell_on_the_board_clear_of_what_stands_and_the_first_mix_kinds()
    {
        Vector2[] cells = [new(0, 4), new(1, 4), new(2, 4)];
        PoolType[] kinds = [PoolType.Hole3, PoolType.HoleU, PoolType.RockObstacle];
        // This cell lies next to the walked ones, so a kind that covers several cells could run
        // into it.
        var blocked = new HashSet<Vector2> { new(1, 5) };

        var placements = ObstacleCandidates.Placements(cells, kinds, blocked, new Random(3)).ToList();

        Assert.Equal((PoolType.Hole3, new Vector2(1, 4)), placements[0]);
        // Distinct keeps the order of first appearance, so every kind is offered and they first
        // turn up in the order given.
        Assert.Equal(kinds, placements.Select(p => p.kind).Distinct());
        // The last kind must turn up among the first six, so a caller that tries only a few
        // placements still meets it.
        Assert.Contains(placements.Take(6), p => p.kind == PoolType.RockObstacle);
        Assert.Equal(placements.Count, placements.Distinct().Count());
        foreach ((PoolType kind, Vector2 anchor) in placements)
        {
            Vector2[] covered = ObstacleCandidates.Covered(new ObstacleData { poolType = kind, coordinate = anchor }).ToArray();
            // One covered cell on the walk is enough; the anchor itself is not required to be one.
            Assert.Contains(covered, cells.Contains);
            Assert.All(covered, c => Assert.True(BoardLayout.OnBoard(c) && !blocked.Contains(c), $"{kind} at {anchor} takes {c}"));
        }
    }
}
