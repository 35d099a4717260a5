using Brevanto.Framework;

namespace Untwine.LevelTool;

/// <summary>
/// Fills in the obstacle verdicts the proof book lacks or weighed against another line (a proof trimmed since): for
/// current proofs of levels with obstacles only. A verdict made again tries its old witness first.
/// </summary>
internal static class ObstacleVerdicts
{
    public static void CheckMissing(string levels, string bookPath, TextWriter log)
    {
        ProofBook book = ProofBook.Load(bookPath);
        var due = new List<(string name, string json, Proof proof)>();
        foreach (string file in Directory.EnumerateFiles(levels, "*.json").OrderBy(f => f, LevelNames.Comparer))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            string json = File.ReadAllText(file);
            if (!book.IsCurrent(name, json) || LevelFormat.FromJson(json, name)?.levelData is not { obstacleDatas.Count: > 0 } data) continue;
            Proof proof = book.Proofs[name];
            if (!IsDecidedFor(proof, data)) due.Add((name, json, proof));
        }
        var progress = new ProgressLine(log, "obstacles", "levels");
        for (int i = 0; i < due.Count; i++)
        {
            progress.Show(i, due.Count, always: true);
            (string name, string json, Proof proof) = due[i];
            List<ObstacleVerdict> verdicts = ObstacleCheck.Replayed(log).Check(LevelFormat.FromJson(json, name)!, TapScript.Parse(proof.Script), proof.Obstacles);
            foreach (ObstacleVerdict v in verdicts) log.WriteLine($"{name}: the {v.Obstacle} {v.Word}: {v.Why}");
            ProofBook.Record(bookPath, name, proof with { Obstacles = verdicts.ToArray() });
        }
        if (due.Count > 0) progress.Show(due.Count, due.Count, always: true);
    }

    /// <summary>A verdict for each obstacle the level has, every one weighed against the proof's line.</summary>
    public static bool IsDecidedFor(Proof proof, LevelData data) =>
        proof.Obstacles is { } verdicts && verdicts.Select(v => v.Obstacle).SequenceEqual(data.obstacleDatas.Select(ObstacleCheck.Describe))
        && verdicts.All(v => v.IsFor(proof.Script));
}
