using System.Diagnostics;
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using Untwine.Playtest;

namespace Untwine.LevelTool;

/// <summary>What a solve found: the proven script, its wins per frame rate, and how much search it took.</summary>
internal sealed record SolveResult(TapScript? Script, int[]? Wins, int Nodes, int Tried, int Replays, double OpenMoves, double Seconds)
{
    /// <summary>Moves tried per board the search stood on: how much it had to branch.</summary>
    public double Branching => Nodes == 0 ? 0 : (double)Tried / Nodes;
}

/// <summary>
/// A bot that solves a level in the real game. From the board as physics leaves it at the time the next move is
/// tapped, it tries the best-ranked moves one by one (depth first, replaying the script so far from a fresh load:
/// runs are deterministic) and goes deeper on a move that takes a rope off the board or leaves fewer crossings, and
/// does so just as well when replayed at the slowest and the fastest frame rate with jittered taps: a move whose
/// outcome hangs on a hair is not worth building on. A script that clears the board must then pass the replay proof. Once one is proven the
/// search goes on, within a budget, for a shorter one. A board of tangles that lie clear of each other is solved
/// tangle by tangle, each on a board of its own ropes kept off the others' ground, and their scripts played one
/// after the other are proven on the whole board: the search of each stays small.
/// </summary>
internal sealed class LevelSolver(LevelScriptable level, TextWriter log, int replayBudget = 600, int shorterBudget = 120, MoveBounds? bounds = null)
{
    /// <summary>
    /// Best-ranked moves tried on each board: more on small boards, where a replay is cheap. A crowded board throws
    /// back most of its best-ranked walks, so it tries more of them before a branch counts as a dead end.
    /// </summary>
    private int Tries => SearchedRopes >= LayoutGenerator.SplitFrom ? CrowdedTries : Math.Clamp(40 / SearchedRopes, 6, 16);
    private int SearchedRopes => stage?.Colours.Count ?? level.levelData!.ropes.Count;
    private const int CrowdedTries = 10;
    /// <summary>Boards followed from each board after the first, on the first pass; each wider pass follows two more.</summary>
    private const int FollowedAfterFirst = 2;
    /// <summary>Passes over the search tree, each wider than the last, while no script is proven and budget is left.</summary>
    private const int Passes = 3;
    private int followed = FollowedAfterFirst;
    /// <summary>Moves already made on the board the search starts from: all its best-ranked moves are followed.</summary>
    private int firstBoardDepth;
    /// <summary>Replays one tangle of a split board may take: a tangle that is solved at all is mostly solved early, and a new board is cheaper than a long search.</summary>
    private const int TangleBudget = 150;
    /// <summary>Replays for the ropes searched on the whole board: a tangle's budget for every four of them, begun.</summary>
    private static int RestBudget(int ropes) => TangleBudget * ((ropes + 3) / 4);
    /// <summary>Moves on the way that may leave the board no less tangled, to get round a dead end.</summary>
    private const int SidewaysMoves = 1;

    /// <summary>Told after every replay: the replays so far and the most the search may still reach.</summary>
    public Action<int, int>? OnReplay { get; init; }
    /// <summary>Clean wins a proof needs of each rate's replays.</summary>
    public int WinsNeeded { get; init; } = ReplayProof.WinsNeeded;

    private void Counted()
    {
        replays++;
        budgetLeft--;
        OnReplay?.Invoke(replays, replays + Math.Max(0, budgetLeft));
    }

    private readonly Stopwatch clock = new();
    private TapScript? best;
    private int[]? bestWins;
    private int nodes, tried, replays, budgetLeft, openMoves;
    private int maxMoves;

    /// <summary>How tangled a board is, compared in this order: ropes in play, pairs of them crossed, points where their courses cross.</summary>
    private readonly record struct Tangle(int Ropes, int Pairs, int Points) : IComparable<Tangle>
    {
        public int CompareTo(Tangle other) => (Ropes, Pairs, Points).CompareTo((other.Ropes, other.Pairs, other.Points));

        /// <summary>The same ropes and pairs: the crossing points of slack ropes vary a little with timing.</summary>
        public bool Matches(Tangle other) => Ropes == other.Ropes && Pairs == other.Pairs;
    }

    /// <summary>
    /// One tangle of a split board searched on the whole board: only its ropes are moved, kept clear of the tangles
    /// still to come, and its board is cleared once none of its ropes is left.
    /// </summary>
    private sealed record Stage(int Index, IReadOnlySet<ColorType> Colours, MoveBounds Bounds, bool Last);

    /// <summary>The tangles after the opening one, in the order they are searched; the stage searched now.</summary>
    private List<List<int>> stages = [];
    private Stage? stage;

    private sealed record Board(bool Cleared, Tangle Tangle, bool Stayed, List<(Vector2 from, Vector2 to, int score)> Candidates);

    public SolveResult Solve(TapScript? hint)
    {
        clock.Start();
        maxMoves = level.levelData!.ropes.Count * 2;
        budgetLeft = replayBudget;
        if (hint is { Moves.Count: > 0 } && TryProve(hint.Moves.ToList(), "the layout's solve line"))
        {
            maxMoves = hint.Moves.Count - 1;
            budgetLeft = Math.Min(budgetLeft, shorterBudget);
        }
        else if (TangleSplit.Of(level.levelData) is { Count: > 1 } tangles)
        {
            // A blind search over all of them would branch on every tangle's moves at once.
            SolveApart(tangles);
            return Result();
        }
        var moves = new List<(Vector2 from, Vector2 to)>();
        Board root = Evaluate(moves);
        if (root.Cleared) TryProve(moves, "no moves");
        else
        {
            // A pass that ends with budget left ran out of moves worth following: widen it. Boards already read and
            // scripts already refused cost nothing the second time.
            for (int pass = 0; pass < Passes && best is null && budgetLeft > 0; pass++)
            {
                followed = FollowedAfterFirst + 2 * pass;
                Search(moves, root, SidewaysMoves + pass);
            }
        }
        return Result();
    }

    private SolveResult Result()
    {
        foreach (Task<ReplayAnswer> unread in ahead.Values) ReplayRunner.Current.Drop(unread);
        ahead.Clear();
        return new(best, bestWins, nodes, tried, replays, nodes == 0 ? 0 : (double)openMoves / nodes, clock.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// Solves one tangle on a board of its own ropes, kept off the others' ground, and then searches on the
    /// whole board from where that script leaves it: that tangle gone, the others as they lie by then (ropes go
    /// on settling, so a tangle solved alone from the start would meet another board).
    /// </summary>
    private void SolveApart(List<List<int>> tangles)
    {
        // The first tangle that can be solved on its own opens; a tangle hemmed in by the other may not be.
        foreach (List<int> first in tangles)
        {
            if (budgetLeft <= 0) return;
            if (Opening(first) is (TapScript opening, string key))
            {
                SolveAfter(first, tangles.Where(t => t != first).ToList(), opening, key);
                return;
            }
        }
        // Every tangle is hemmed in by the others' ground when played alone: on the whole board what lies in the
        // way is seen as it lies.
        if (budgetLeft <= 0) return;
        log.WriteLine($"{level.name}: no tangle solved on its own; searching them one after the other on the whole board");
        stages = tangles;
        budgetLeft = Math.Min(budgetLeft, RestBudget(level.levelData!.ropes.Count) + 2 * ReplayProof.ReplaysPerRate * ReplayProof.FrameRates.Length);
        SearchStage([], 0);
    }

    /// <summary>The tangle's script proven on a board of its own ropes (found before in this run, or now), and its key.</summary>
    private (TapScript, string)? Opening(List<int> first)
    {
        LevelScriptable part = TangleSplit.Part(level, first);
        string key = TangleBook.KeyOf(part.levelData!.ropes);
        string colours = string.Join(" ", part.levelData.ropes.Select(r => r.ropeColor));
        if (TangleBook.ScriptOf(key) is TapScript known)
        {
            log.WriteLine($"{level.name}: the tangle of {first.Count} ropes ({colours}) was proven on its own before: {known}");
            return (known, key);
        }
        log.WriteLine($"{level.name}: solving the tangle of {first.Count} ropes ({colours}) on its own");
        int before = replays;
        SolveResult result = new LevelSolver(part, log, Math.Min(budgetLeft, TangleBudget), 0, TangleSplit.BoundsOf(level.levelData!, first))
        {
            OnReplay = OnReplay is null ? null : (done, _) => OnReplay(before + done, before + budgetLeft),
            WinsNeeded = WinsNeeded,
        }.Solve(null);
        nodes += result.Nodes;
        tried += result.Tried;
        openMoves += (int)Math.Round(result.OpenMoves * result.Nodes);
        replays += result.Replays;
        budgetLeft -= result.Replays;
        if (result.Script is null) return null;
        TangleBook.Proven(key, result.Script);
        return (result.Script, key);
    }

    /// <summary>
    /// From where the opening leaves the whole board, the other tangles one after the other, each searched with only
    /// its own ropes moved: a search over all of them at once would branch on every tangle's moves.
    /// </summary>
    private void SolveAfter(List<int> first, List<List<int>> rest, TapScript opening, string key)
    {
        var moves = opening.Moves.ToList();
        Board after = Evaluate(moves);
        int left = rest.Sum(t => t.Count);
        if (after.Cleared) TryProve(moves, "the first tangle's script");
        else if (after.Tangle.Ropes == left && !after.Stayed)
        {
            log.WriteLine($"{level.name}: searching the other {left} ropes after {opening}");
            stages = rest;
            budgetLeft = Math.Min(budgetLeft, RestBudget(left) + 2 * ReplayProof.ReplaysPerRate * ReplayProof.FrameRates.Length);
            SearchStage(moves, 0);
        }
        TangleBook.BoardDone([key], best is not null);
    }

    /// <summary>Searches the stage's tangle from the board the moves leave, and the later stages from each board it clears; true once a script is proven.</summary>
    private bool SearchStage(List<(Vector2 from, Vector2 to)> moves, int index)
    {
        (Stage? saved, int savedMax, int savedDepth, int savedFollowed) = (stage, maxMoves, firstBoardDepth, followed);
        List<int> tangle = stages[index];
        IEnumerable<int> later = stages.Skip(index + 1).SelectMany(t => t);
        stage = new Stage(index, tangle.Select(r => level.levelData!.ropes[r].ropeColor).ToHashSet(), TangleSplit.OnBoard(level.levelData!, tangle, later), index == stages.Count - 1);
        Board board = Evaluate(moves);
        if (board.Cleared) Reached(moves, "the tangle's ropes already gone");
        else if (!board.Stayed)
        {
            firstBoardDepth = moves.Count;
            maxMoves = moves.Count + tangle.Count * 2;
            for (int pass = 0; pass < Passes && best is null && budgetLeft > 0; pass++)
            {
                followed = FollowedAfterFirst + 2 * pass;
                Search(moves, board, SidewaysMoves + pass);
            }
        }
        (stage, maxMoves, firstBoardDepth, followed) = (saved, savedMax, savedDepth, savedFollowed);
        return best is not null;
    }

    /// <summary>A board the search cleared: the whole script is proven, or, in a stage before the last, the next stage searched from it.</summary>
    private bool Reached(List<(Vector2 from, Vector2 to)> moves, string found) =>
        stage is { Last: false } ? SearchStage(moves, stage.Index + 1) : TryProve(moves, found);

    /// <summary>
    /// Depth first, within the move bound and the replay budget: the best-ranked moves are all played out first,
    /// then the search goes deeper from the least tangled boards they leave.
    /// </summary>
    private void Search(List<(Vector2 from, Vector2 to)> moves, Board board, int sideways)
    {
        nodes++;
        openMoves += board.Candidates.Count;
        if (moves.Count >= maxMoves) return;
        var children = new List<((Vector2 from, Vector2 to) move, Board after)>();
        foreach ((Vector2 from, Vector2 to, _) in board.Candidates.Take(Tries)) ReadAhead([.. moves, (from, to)]);
        foreach ((Vector2 from, Vector2 to, _) in board.Candidates.Take(Tries))
        {
            if (budgetLeft <= 0 || moves.Count >= maxMoves) return;
            moves.Add((from, to));
            tried++;
            Board after = Evaluate(moves);
            Report(moves, after);
            // A chibi thrown back or left without a path changed nothing a player would keep.
            if (!after.Stayed && after.Cleared && Reached(moves, "a cleared board"))
            {
                // Branch and bound: only shorter scripts are worth looking for now.
                maxMoves = moves.Count - 1;
                budgetLeft = Math.Min(budgetLeft, shorterBudget);
            }
            else if (!after.Stayed && !after.Cleared) children.Add(((from, to), after));
            moves.RemoveAt(moves.Count - 1);
        }
        // Away from the first board only the best few are followed: the budget is better spent on other openings
        // than on every way round a late dead end.
        var following = children.OrderBy(c => c.after.Tangle).Take(moves.Count == firstBoardDepth ? Tries : followed).ToList();
        foreach (((Vector2 from, Vector2 to) move, Board after) in following)
            if (after.Tangle.CompareTo(board.Tangle) < 0 || (after.Tangle.CompareTo(board.Tangle) == 0 && sideways > 0))
                foreach ((float fps, int seed) in HoldRates([.. moves, move])) ReadAhead([.. moves, move], fps, seed);
        foreach (((Vector2 from, Vector2 to) move, Board after) in following)
        {
            if (budgetLeft <= 0 || moves.Count >= maxMoves) return;
            int order = after.Tangle.CompareTo(board.Tangle);
            if (order > 0 || (order == 0 && sideways == 0)) continue;
            moves.Add(move);
            if (Holds(moves, after)) Search(moves, after, order < 0 ? sideways : sideways - 1);
            moves.RemoveAt(moves.Count - 1);
        }
    }

    private readonly HashSet<string> refused = new();
    private readonly Dictionary<(string, float, int?, int?), Board> boards = new();

    private bool TryProve(List<(Vector2 from, Vector2 to)> moves, string found)
    {
        var script = new TapScript(moves.ToList());
        if (refused.Contains(script.ToString())) return false;
        log.WriteLine($"{level.name}: proving {script} ({found}) at {string.Join(", ", ReplayProof.FrameRates)} fps");
        int[]? wins = ReplayProof.Prove(level, script, Counted, why => log.WriteLine($"{level.name}: the proof broke {why}"), WinsNeeded);
        if (wins is null) refused.Add(script.ToString());
        log.WriteLine($"{level.name}: {(wins is null ? "not proven" : "proven, wins " + string.Join("/", wins) + " of " + ReplayProof.ReplaysPerRate)} [{Progress}]");
        if (wins is null || (best is not null && best.Moves.Count <= moves.Count)) return wins is not null;
        best = script;
        bestWins = wins;
        return true;
    }

    /// <summary>
    /// Whether the board after the moves is the same at the extreme frame rates with the taps jittered; on a split
    /// board at every other proof rate too: its scripts are long, and a move that holds at both ends may still come
    /// apart in between.
    /// </summary>
    private bool Holds(List<(Vector2 from, Vector2 to)> moves, Board board)
    {
        foreach ((float fps, int seed) in HoldRates(moves))
        {
            Board other = Evaluate(moves, fps, seed);
            if (other.Cleared != board.Cleared || !other.Tangle.Matches(board.Tangle) || other.Stayed) return false;
        }
        return true;
    }

    /// <summary>The rates <see cref="Holds"/> replays the moves at, in its order, each with its jitter seed.</summary>
    private List<(float fps, int seed)> HoldRates(List<(Vector2 from, Vector2 to)> moves)
    {
        float[] rates = level.levelData!.ropes.Count >= LayoutGenerator.SplitFrom
            ? ReplayProof.FrameRates.Where(fps => fps != 60f).ToArray()
            : [ReplayProof.FrameRates[0], ReplayProof.FrameRates[^1]];
        string key = ReplayProof.Key(level) + moves.Count;
        return rates.Select(fps => (fps, ReplayProof.JitterSeed(key, fps, moves.Count))).ToList();
    }

    /// <summary>Replays the moves (at 60 fps on time unless told) and reads the board when the next move would be tapped.</summary>
    private Board Evaluate(List<(Vector2 from, Vector2 to)> moves, float fps = 60f, int? jitterSeed = null)
    {
        var key = (new TapScript(moves).ToString(), fps, jitterSeed, stage?.Index);
        if (boards.TryGetValue(key, out Board? known)) return known;
        Counted();
        ReplayRunner runner = ReplayRunner.Current;
        if (ahead.Remove(key, out Task<ReplayAnswer>? started)) runner.Hurry(started);
        else started = runner.Run(level, AskFor(moves, fps, jitterSeed));
        BoardReading reading = started.GetAwaiter().GetResult().Board!;
        var candidates = reading.Candidates.Select(c => (new Vector2(c.FromX, c.FromY), new Vector2(c.ToX, c.ToY), c.Score)).ToList();
        return boards[key] = new Board(reading.Cleared, new Tangle(reading.Ropes, reading.Pairs, reading.Points), reading.Stayed, candidates);
    }

    /// <summary>
    /// Starts reading boards the search is likely to ask for next, where replays run side by side; what it asks for
    /// and counts is unchanged, so the search ends as it would without.
    /// </summary>
    private void ReadAhead(List<(Vector2 from, Vector2 to)> moves, float fps = 60f, int? jitterSeed = null)
    {
        var key = (new TapScript(moves).ToString(), fps, jitterSeed, stage?.Index);
        if (boards.ContainsKey(key) || ahead.ContainsKey(key)) return;
        if (ReplayRunner.Current.Ahead(level, AskFor(moves, fps, jitterSeed)) is Task<ReplayAnswer> started) ahead[key] = started;
    }

    private readonly Dictionary<(string, float, int?, int?), Task<ReplayAnswer>> ahead = new();

    private ReplayAsk AskFor(List<(Vector2 from, Vector2 to)> moves, float fps, int? jitterSeed)
    {
        ColorType[]? clearedWhenGone = stage is { Last: false } ? stage.Colours.Order().ToArray() : null;
        MoveBounds? movesWithin = stage?.Bounds ?? bounds;
        var board = new BoardAsk(TapReplay.MoveSeconds, clearedWhenGone, movesWithin is null ? null : BoundsData.Of(movesWithin));
        return ReplayRunner.Ask(level, new TapScript(moves.ToList()), fps, jitterSeed, board);
    }

    private string Progress => $"{replays} replays, {clock.Elapsed:mm\\:ss}";

    private void Report(List<(Vector2 from, Vector2 to)> moves, Board after) =>
        log.WriteLine($"{level.name}: {new TapScript(moves)}: {after.Tangle.Ropes} ropes, {after.Tangle.Pairs} pairs crossed at {after.Tangle.Points} points{(after.Stayed ? ", thrown back" : "")} [{Progress}]");
}
