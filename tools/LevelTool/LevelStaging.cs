namespace Untwine.LevelTool;

/// <summary>
/// Where generate writes unless told to publish: a folder of its own beside the shipped ones (level files, layouts and
/// a proof book), so a designer looks a new level over before the game gets it. publish moves a staged level's file,
/// layout and proof into the shipped folders together.
/// </summary>
internal sealed class LevelStaging(string root)
{
    public static LevelStaging Default => new(Path.Combine(RepoPaths.Root, "tools", "LevelTool", "staging"));

    public string Root { get; } = root;
    public string Levels => Path.Combine(Root, "Levels");
    public string Layouts => Path.Combine(Root, "layouts");
    public string Proofs => Path.Combine(Root, "proofs.json");

    public void Create()
    {
        Directory.CreateDirectory(Levels);
        Directory.CreateDirectory(Layouts);
    }

    /// <summary>Why the staged levels cannot be published; empty when they can.</summary>
    public List<string> Problems(IEnumerable<string> names, string levels, bool replace)
    {
        ProofBook book = ProofBook.Load(Proofs);
        var problems = new List<string>();
        foreach (string name in names)
        {
            string file = Path.Combine(Levels, name + ".json");
            if (ToolChecks.Name(name) is string bad) problems.Add(bad);
            else if (!File.Exists(file)) problems.Add($"{name}: not staged (no {file})");
            else if (!book.IsCurrent(name, File.ReadAllText(file))) problems.Add($"{name}: staged without a current proof");
            else if (!replace && File.Exists(Path.Combine(levels, name + ".json"))) problems.Add($"{name}: already shipped (--replace to overwrite it)");
        }
        return problems;
    }

    public void Publish(string name, string levels, string layouts, string bookPath)
    {
        Proof proof = ProofBook.Load(Proofs).Proofs[name];
        File.Copy(Path.Combine(Levels, name + ".json"), Path.Combine(levels, name + ".json"), overwrite: true);
        string layout = Path.Combine(Layouts, name + ".layout");
        if (File.Exists(layout)) File.Copy(layout, Path.Combine(layouts, name + ".layout"), overwrite: true);
        ProofBook.Record(bookPath, name, proof);
        File.Delete(Path.Combine(Levels, name + ".json"));
        File.Delete(layout);
        ProofBook.Rename(Proofs, new Dictionary<string, string>(), [name]);
    }
}
