using Brevanto.Framework;
using Untwine.Engine;

namespace Untwine.LevelTool;

/// <summary>
/// Writes each level's proven best and proven line into its file from the proof book, so the game can rate a win and
/// give hints. A level whose proof is missing or no longer current loses both fields: an old line may not win the
/// level as it is now. Only files whose text changes are written.
/// </summary>
internal static class ProofStamp
{
    /// <summary>One line per level whose file changed, and the count of levels left without a proof.</summary>
    public static (List<string> changed, int unproven) Stamp(string levelsFolder, ProofBook book)
    {
        var changed = new List<string>();
        int unproven = 0;
        foreach (string file in Directory.EnumerateFiles(levelsFolder, "Level *.json").OrderBy(f => f, LevelNames.Comparer))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            string json = File.ReadAllText(file);
            Proof? proof = book.IsCurrent(name, json) ? book.Proofs[name] : null;
            if (proof is null) unproven++;
            string stamped = LevelFormat.WithProof(json, proof?.Moves ?? 0, proof?.Script ?? "");
            if (stamped == json) continue;
            AtomicFile.WriteAllText(file, stamped);
            changed.Add(proof is null ? $"{name}: no current proof, best and line taken out" : $"{name}: best {proof.Moves}, line {proof.Script}");
        }
        return (changed, unproven);
    }
}

/// <summary>The "stamp" command of the tool.</summary>
internal static class ProofStampCommand
{
    public static System.CommandLine.Command Make(
        System.CommandLine.Option<DirectoryInfo?> levelsOption, System.CommandLine.Option<FileInfo?> proofsOption,
        Func<System.CommandLine.ParseResult, string> levels, Func<System.CommandLine.ParseResult, string> proofs)
    {
        var stamp = new System.CommandLine.Command("stamp",
            "Write each level's proven best and proven line into its file from the proofs (run after solve).") { levelsOption, proofsOption };
        stamp.SetAction(parse =>
        {
            (List<string> changed, int unproven) = ProofStamp.Stamp(levels(parse), ProofBook.Load(proofs(parse)));
            foreach (string line in changed) Console.WriteLine(line);
            Console.WriteLine($"{changed.Count} level files written, {unproven} without a current proof");
            return 0;
        });
        return stamp;
    }
}
