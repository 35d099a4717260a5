using Brevanto.Framework;

namespace Untwine.LevelTool;

/// <summary>Fills in the obstacle verdicts the proof book lacks: for current proofs of levels with obstacles only.</summary>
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
            if (!book.IsCurrent(name, json) || book.Proofs[name] is not { Obstacles: null } proof) continue;
            if (LevelFormat.FromJson(json, name)?.levelData is { obstacleDatas.Count: > 0 }) due.Add((name, json, proof));
        }
        var progress = new ProgressLine(log, "obstacles", "levels");
        for (int i = 0; i < due.Count; i++)
        {
            progress.Show(i, due.Count, always: true);
            (string name, string json, Proof proof) = due[i];
            List<ObstacleVerdict> verdicts = new ObstacleCheck(log).Check(LevelFormat.FromJson(json, name)!, proof);
            foreach (ObstacleVerdict v in verdicts) log.WriteLine($"{name}: the {v.Obstacle} {v.Matters switch { true => "matters", false => "does not matter", null => "is not decided" }}: {v.Why}");
            ProofBook.Record(bookPath, name, proof with { Obstacles = verdicts.ToArray() });
        }
        if (due.Count > 0) progress.Show(due.Count, due.Count, always: true);
    }
}
