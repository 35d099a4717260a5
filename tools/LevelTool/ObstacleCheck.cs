using System.Text.Json.Serialization;
using Brevanto.Framework;

namespace Untwine.LevelTool;

/// <summary>
/// Whether one obstacle of a level changes its solution (null: not decided), and why. <see cref="For"/> is the proven
/// line it was weighed against (a verdict for another line is due again); <see cref="Without"/> the best line proven
/// with the obstacle taken away, the witness a check made again tries first.
/// </summary>
internal sealed record ObstacleVerdict(string Obstacle, bool? Matters, string Why)
{
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? For { get; init; }
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Without { get; init; }

    /// <summary>Weighed against this proven line; verdicts of older books, which name no line, count as weighed against the book's own.</summary>
    public bool IsFor(string script) => For is null || For == script;

    public string Word => Matters switch { true => "matters", false => "does not matter", null => "is not decided" };
}

/// <summary>
/// The rule: an obstacle matters when a line proven without it is shorter than the line proven with it, or when the
/// line proven with it fails without it (the obstacle is part of the solution; without it the level takes another
/// line). It does not matter when the proven line wins without it and nothing shorter was found. With neither the
/// proven line nor any other proven without it, it is not decided.
/// </summary>
internal static class ObstacleRule
{
    /// <param name="provenWinsWithout">Whether the line proven with the obstacle still wins with it taken away.</param>
    /// <param name="bestWithout">The shortest line proven without it (the proven line itself when it wins), or null.</param>
    public static ObstacleVerdict Judge(string obstacle, TapScript proven, bool provenWinsWithout, TapScript? bestWithout)
    {
        ObstacleVerdict verdict = bestWithout switch
        {
            { } best when best.Moves.Count < proven.Moves.Count =>
                new(obstacle, true, $"{best.Moves.Count} moves without it ({best}), {proven.Moves.Count} with it"),
            { } best when !provenWinsWithout =>
                new(obstacle, true, $"the proven line fails without it; without it the level takes {best}"),
            _ when provenWinsWithout => new(obstacle, false, "the proven line wins without it too, and no shorter one was found"),
            _ => new(obstacle, null, "the proven line fails without it, but no line was proven without it: the level may rest on it"),
        };
        return verdict with { For = proven.ToString(), Without = bestWithout?.ToString() };
    }
}

/// <summary>
/// Proves a level again with each of its obstacles taken away and judges each by <see cref="ObstacleRule"/>. The
/// proven line is replayed without it first, then a known line (the witness of an earlier verdict, or the line the
/// level was proven with before the obstacle came) if it could be shorter or the proven line failed, and only then
/// does the solver search. A check made again from the same lines reaches the same verdict.
/// </summary>
internal sealed class ObstacleCheck
{
    private readonly Func<LevelScriptable, TapScript, bool> proves;
    private readonly Func<LevelScriptable, TapScript?, TapScript?> solve;
    private readonly bool searchShorter;

    /// <param name="proves">Whether a line is proven on a level.</param>
    /// <param name="solve">The solver's line for a level, trying the given one first and then searching for a shorter one; null when none is proven.</param>
    /// <param name="searchShorter">Search for a line shorter than the proven one when it wins without the obstacle (hardening skips it: such an obstacle is refused anyway).</param>
    public ObstacleCheck(Func<LevelScriptable, TapScript, bool> proves, Func<LevelScriptable, TapScript?, TapScript?> solve, bool searchShorter = true)
    {
        this.proves = proves;
        this.solve = solve;
        this.searchShorter = searchShorter;
    }

    /// <summary>On the real game scene, through the replay proof and the solver.</summary>
    public static ObstacleCheck Replayed(TextWriter log, int replayBudget = 400, int shorterBudget = 120, bool searchShorter = true) => new(
        (level, line) => ReplayProof.Prove(level, line) is not null,
        (level, hint) => new LevelSolver(level, log, replayBudget, shorterBudget).Solve(hint).Script,
        searchShorter);

    public static string Describe(ObstacleData obstacle) => $"{LayoutParser.ObstacleWord(obstacle.poolType)} {obstacle.coordinate.X} {obstacle.coordinate.Y}";

    /// <summary>Every obstacle's verdict, each trying the witness of the verdict it had before (<paramref name="before"/>, by obstacle) first.</summary>
    public List<ObstacleVerdict> Check(LevelScriptable level, TapScript proven, IReadOnlyList<ObstacleVerdict>? before = null)
    {
        var verdicts = new List<ObstacleVerdict>();
        for (int i = 0; i < level.levelData!.obstacleDatas.Count; i++)
        {
            string what = Describe(level.levelData.obstacleDatas[i]);
            string? witness = before?.FirstOrDefault(v => v.Obstacle == what)?.Without;
            verdicts.Add(CheckOne(level, proven, i, witness is null ? null : TapScript.Parse(witness)));
        }
        return verdicts;
    }

    public ObstacleVerdict CheckOne(LevelScriptable level, TapScript proven, int index, TapScript? known)
    {
        LevelScriptable without = LevelFormat.FromJson(LevelFormat.ToJson(level), level.name)!;
        string what = Describe(without.levelData!.obstacleDatas[index]);
        without.levelData.obstacleDatas.RemoveAt(index);
        bool provenWins = proves(without, proven);
        TapScript? best = provenWins ? proven : null;
        bool knownHelps = known is not null && known.ToString() != proven.ToString() && (best is null || known.Moves.Count < best.Moves.Count);
        if (knownHelps && proves(without, known!)) best = known;
        if (best is null || (searchShorter && best == proven)) best = Shorter(solve(without, best), best);
        return ObstacleRule.Judge(what, proven, provenWins, best);
    }

    private static TapScript? Shorter(TapScript? found, TapScript? best) =>
        found is not null && (best is null || found.Moves.Count < best.Moves.Count) ? found : best;
}
