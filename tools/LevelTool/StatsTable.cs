using System.Text;
using Brevanto;
using Brevanto.Framework;

namespace Untwine.LevelTool;

/// <summary>The level table: what each level asks of the player, as its file and its proof show it.</summary>
internal static class StatsTable
{
    /// <param name="reasons">Also list, under the table, why each obstacle does or does not change the solution.</param>
    public static string Render(string levels, ProofBook book, bool reasons = false)
    {
        var text = new StringBuilder();
        var why = new StringBuilder();
        text.AppendLine("| Level | Ropes | Posts | Rocks and holes | Crossings | Minimal moves | Branching | Reward | Proof | Obstacles matter |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (string file in Directory.EnumerateFiles(levels, "*.json").OrderBy(f => f, LevelNames.Comparer))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            string json = File.ReadAllText(file);
            LevelData data = LevelFormat.FromJson(json, name)?.levelData ?? new LevelData();
            int posts = data.ropes.Sum(r => r.chibiData.Count(h => h.poolType == PoolType.StaticChibi));
            book.Proofs.TryGetValue(name, out Proof? proof);
            string moves = proof is null ? "-" : proof.Moves.ToString();
            // A proof of a given script with no search behind it has no branching to show.
            string branching = proof is null || proof.Tried == 0 ? "-" : proof.Branching.ToString("0.0");
            string state = proof is null ? "none" : book.IsCurrent(name, json) ? "current" : "stale";
            text.AppendLine($"| {LevelNames.Number(name)} | {data.ropes.Count} | {posts} | {(data.obstacleDatas.Count == 0 ? "-" : string.Join(", ", data.obstacleDatas.Select(o => LayoutParser.ObstacleWord(o.poolType))))} | {LevelMetrics.BodyCrossings(data)} | {moves} | {branching} | {data.goldAmount} | {state} | {Matters(data, proof)} |");
            if (reasons && proof is not null && ObstacleVerdicts.IsDecidedFor(proof, data))
                foreach (ObstacleVerdict v in proof.Obstacles!) why.AppendLine($"{name}: the {v.Obstacle} {v.Word}: {v.Why}");
        }
        if (why.Length > 0) text.AppendLine().Append(why);
        return text.ToString();
    }

    /// <summary>"-" without obstacles, "not checked" until stats --obstacles weighs them against the proven line, else each obstacle's word and verdict.</summary>
    private static string Matters(LevelData data, Proof? proof) =>
        data.obstacleDatas.Count == 0 ? "-"
        : proof is null || !ObstacleVerdicts.IsDecidedFor(proof, data) ? "not checked"
        : string.Join(", ", proof.Obstacles!.Select(v => $"{v.Obstacle.Split(' ')[0]} {v.Matters switch { true => "matters", false => "does not", null => "not decided" }}"));
}
