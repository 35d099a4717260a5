using Brevanto.Framework;

namespace Untwine.LevelTool;

/// <summary>Whether one obstacle of a level changes its solution (null: not decided, no line was proven without it), and why.</summary>
internal sealed record ObstacleVerdict(string Obstacle, bool? Matters, string Why);

/// <summary>
/// Proves a level again with each of its obstacles taken away: an obstacle matters when the best line found without
/// it is shorter than the proven one, or when that line no longer wins with the obstacle in place.
/// </summary>
internal sealed class ObstacleCheck(TextWriter log, int replayBudget = 400, int shorterBudget = 120)
{
    public List<ObstacleVerdict> Check(LevelScriptable level, Proof proof)
    {
        var verdicts = new List<ObstacleVerdict>();
        TapScript proven = TapScript.Parse(proof.Script);
        for (int i = 0; i < level.levelData!.obstacleDatas.Count; i++)
        {
            ObstacleData obstacle = level.levelData.obstacleDatas[i];
            string what = $"{LayoutParser.ObstacleWord(obstacle.poolType)} {obstacle.coordinate.X} {obstacle.coordinate.Y}";
            LevelScriptable without = LevelFormat.FromJson(LevelFormat.ToJson(level), level.name)!;
            without.levelData!.obstacleDatas.RemoveAt(i);
            log.WriteLine($"{level.name}: proving without the {what}");
            // The proven line first: if it still wins, the search looks only for a shorter one.
            SolveResult free = new LevelSolver(without, log, replayBudget, shorterBudget).Solve(proven);
            verdicts.Add(Verdict(level, proven, what, free.Script));
        }
        return verdicts;
    }

    private ObstacleVerdict Verdict(LevelScriptable level, TapScript proven, string what, TapScript? free)
    {
        if (free is null) return new(what, null, "no line proven without it: the level may rest on it, but no line shows that it changes the solution");
        if (free.Moves.Count < proven.Moves.Count)
            return new(what, true, $"{free.Moves.Count} moves without it, {proven.Moves.Count} with it");
        if (free.ToString() == proven.ToString()) return new(what, false, "the proven line wins without it, and no shorter one was found");
        bool stillWins = ReplayProof.Prove(level, free, onFailure: why => log.WriteLine($"{level.name}: with the {what} the line {free} broke {why}")) is not null;
        return stillWins
            ? new(what, false, $"the line {free} that wins without it wins with it too")
            : new(what, true, $"the line {free} that wins without it fails with it");
    }
}
