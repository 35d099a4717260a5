using System.Numerics;

namespace Brevanto.Framework;

/// <summary>
/// What a level's file says its proof found, read so that a damaged field costs only itself: a best below 1 is no
/// best, and a line that does not read as moves, or holds another number of moves than the best, is no line.
/// </summary>
public sealed record LevelProof(int? BestMoves, IReadOnlyList<(Vector2 from, Vector2 to)>? Line)
{
    public static readonly LevelProof None = new(null, null);

    public static LevelProof Of(LevelScriptable? level)
    {
        if (level is null) return None;
        int? best = level.BestMoves;
        List<(Vector2 from, Vector2 to)>? line = level.solution.Length == 0 ? null : MoveLine.TryParse(level.solution);
        if (line is not null && (line.Count == 0 || best is int b && line.Count != b)) line = null;
        return new LevelProof(best, line);
    }

    /// <summary>What is wrong with the proof fields of a level, for the level tool to report; empty when nothing is.</summary>
    public static List<string> Problems(LevelScriptable level)
    {
        var problems = new List<string>();
        if (level.bestMoves < 0) problems.Add($"{level.name}: best of {level.bestMoves} moves is below 0");
        if (level.solution.Length == 0) return problems;
        if (MoveLine.TryParse(level.solution) is not { } line) problems.Add($"{level.name}: its solution does not read as moves");
        else if (line.Count != level.bestMoves) problems.Add($"{level.name}: its solution has {line.Count} moves, its best says {level.bestMoves}");
        return problems;
    }
}
