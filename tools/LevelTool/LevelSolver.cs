using System.Numerics;
using Brevanto;
using Untwine.Engine;

namespace Untwine.LevelTool;

/// <summary>
/// A bot that solves a level in the real game: from the board as physics left it, it tries the best-ranked moves
/// one by one, replaying the moves before from a fresh load (runs are deterministic), and keeps a move only when
/// it takes a rope off the board.
/// </summary>
internal sealed class LevelSolver(LevelScriptable level, TextWriter log)
{
    private const int Tries = 10;
    /// <summary>Extra time after the last move for ropes that come free as the board settles.</summary>
    private const float SettleSeconds = 1.5f;

    public int Trials { get; private set; }

    /// <summary>How tangled the board is: ropes still in play, then pairs of them crossing.</summary>
    private static (int ropes, int crossings) Tangle(LevelStage stage) =>
        (stage.Controller.RopeCount, MoveCandidates.CrossingPairs(MoveCandidates.Courses(stage.Controller)));

    private static bool WonWithin(LevelStage stage, float seconds) =>
        stage.Host.RunUntil(() => stage.Controller.RopeCount == 0, seconds);

    public List<(Vector2 from, Vector2 to)>? Solve(int maxMoves)
    {
        var moves = new List<(Vector2 from, Vector2 to)>();
        return Search(moves, maxMoves, SidewaysMoves) ? moves : null;
    }

    /// <summary>Moves on the way that may leave the board no less tangled, to get round a dead end.</summary>
    private const int SidewaysMoves = 1;

    private bool Search(List<(Vector2 from, Vector2 to)> moves, int maxMoves, int sideways)
    {
        List<(Vector2 from, Vector2 to, int score)> candidates;
        (int ropes, int crossings) before;
        using (LevelStage stage = Replay(moves, out bool won))
        {
            if (won) return true;
            before = Tangle(stage);
            if (moves.Count >= maxMoves) return false;
            candidates = MoveCandidates.Rank(stage.Controller, stage.Controller.aStartPath!);
        }
        foreach ((Vector2 from, Vector2 to, _) in candidates.Take(Tries))
        {
            moves.Add((from, to));
            (int ropes, int crossings) after;
            using (LevelStage stage = Replay(moves, out bool won))
            {
                if (won) return true;
                after = Tangle(stage);
            }
            log.WriteLine($"  {LayoutParser.SolveLine(moves)}: {after.ropes} ropes, {after.crossings} crossings left");
            int order = after.CompareTo(before);
            if (order < 0 && Search(moves, maxMoves, sideways)) return true;
            if (order == 0 && sideways > 0 && Search(moves, maxMoves, sideways - 1)) return true;
            moves.RemoveAt(moves.Count - 1);
        }
        return false;
    }

    private LevelStage Replay(List<(Vector2 from, Vector2 to)> moves, out bool won)
    {
        Trials++;
        var stage = new LevelStage();
        stage.Load(LevelFormat.FromJson(LevelFormat.ToJson(level), level.name)!);
        stage.Host.RunFor(1f);
        won = new BoardPlayer(stage.Host).Play(moves) || WonWithin(stage, SettleSeconds);
        return stage;
    }
}
