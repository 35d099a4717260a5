using System.Diagnostics;
using System.Numerics;
using Brevanto;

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
/// runs are deterministic) and goes deeper on a move that takes a rope off the board or leaves fewer crossings.
/// A script that clears the board must then pass the replay proof at every frame rate. Once one is proven the
/// search goes on, within a budget, for a shorter one.
/// </summary>
internal sealed class LevelSolver(LevelScriptable level, TextWriter log, int replayBudget = 600, int shorterBudget = 120)
{
    /// <summary>Best-ranked moves tried on each board.</summary>
    private const int Tries = 8;
    /// <summary>Moves on the way that may leave the board no less tangled, to get round a dead end.</summary>
    private const int SidewaysMoves = 1;

    private readonly Stopwatch clock = new();
    private TapScript? best;
    private int[]? bestWins;
    private int nodes, tried, replays, budgetLeft, openMoves;
    private int maxMoves;

    private sealed record Board(bool Cleared, (int ropes, int crossings) Tangle, bool Stayed, List<(Vector2 from, Vector2 to, int score)> Candidates);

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
        var moves = new List<(Vector2 from, Vector2 to)>();
        Board root = Evaluate(moves);
        if (root.Cleared) TryProve(moves, "no moves");
        else Search(moves, root, SidewaysMoves);
        return new SolveResult(best, bestWins, nodes, tried, replays, nodes == 0 ? 0 : (double)openMoves / nodes, clock.Elapsed.TotalSeconds);
    }

    /// <summary>Depth first, within the move bound and the replay budget.</summary>
    private void Search(List<(Vector2 from, Vector2 to)> moves, Board board, int sideways)
    {
        nodes++;
        openMoves += board.Candidates.Count;
        foreach ((Vector2 from, Vector2 to, _) in board.Candidates.Take(Tries))
        {
            if (budgetLeft <= 0 || moves.Count >= maxMoves) return;
            moves.Add((from, to));
            tried++;
            Board after = Evaluate(moves);
            Report(moves, after);
            if (after.Cleared)
            {
                if (TryProve(moves, "a cleared board"))
                {
                    // Branch and bound: only shorter scripts are worth looking for now.
                    maxMoves = moves.Count - 1;
                    budgetLeft = Math.Min(budgetLeft, shorterBudget);
                }
            }
            else
            {
                int order = after.Tangle.CompareTo(board.Tangle);
                if (order < 0) Search(moves, after, sideways);
                else if (order == 0 && !after.Stayed && sideways > 0) Search(moves, after, sideways - 1);
            }
            moves.RemoveAt(moves.Count - 1);
        }
    }

    private bool TryProve(List<(Vector2 from, Vector2 to)> moves, string found)
    {
        var script = new TapScript(moves.ToList());
        log.WriteLine($"{level.name}: proving {script} ({found}) at {string.Join(", ", ReplayProof.FrameRates)} fps");
        int[]? wins = ReplayProof.Prove(level, script, () => { replays++; budgetLeft--; });
        log.WriteLine($"{level.name}: {(wins is null ? "not proven" : "proven, wins " + string.Join("/", wins) + " of " + ReplayProof.ReplaysPerRate)} [{Progress}]");
        if (wins is null || (best is not null && best.Moves.Count <= moves.Count)) return wins is not null;
        best = script;
        bestWins = wins;
        return true;
    }

    /// <summary>Replays the moves at 60 fps on time and reads the board when the next move would be tapped.</summary>
    private Board Evaluate(List<(Vector2 from, Vector2 to)> moves)
    {
        replays++;
        budgetLeft--;
        using LevelStage stage = LevelStage.Of(level);
        bool won = new TapScript(moves).Play(stage.Host, waitAfter: TapScript.MoveSeconds);
        GameController controller = stage.Controller;
        bool cleared = won || controller.ropes.Count == 0;
        var tangle = (controller.ropes.Count, MoveCandidates.CrossingPairs(MoveCandidates.Courses(controller)));
        // A chibi still on the cell it was sent from was thrown back or found no path: nothing was tried.
        bool stayed = moves.Count > 0 && controller.GetGridByCoordinate(moves[^1].from)?.GetGridObj is Chibi;
        return new Board(cleared, tangle, stayed, cleared ? [] : MoveCandidates.Rank(controller, controller.aStartPath!, MoveCandidates.ReachOf(TemplateRope.Load())));
    }

    private string Progress => $"{replays} replays, {clock.Elapsed:mm\\:ss}";

    private void Report(List<(Vector2 from, Vector2 to)> moves, Board after) =>
        log.WriteLine($"{level.name}: {new TapScript(moves)}: {after.Tangle.ropes} ropes, {after.Tangle.crossings} crossings{(after.Stayed ? ", thrown back" : "")} [{Progress}]");
}
