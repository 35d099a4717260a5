namespace Untwine.LevelTool;

/// <summary>
/// Moves levels to new numbers: the level file, its layout and its proof go together. The level file does not
/// carry its name and proofs are seeded by the level's content, so every moved proof stays current.
/// </summary>
internal sealed class LevelRenumbering(string levels, string layouts, string bookPath)
{
    /// <summary>Why the moves cannot be made; empty when they can.</summary>
    public List<string> Problems(IReadOnlyDictionary<string, string> moves, IReadOnlyCollection<string> drops)
    {
        var problems = new List<string>();
        foreach (string name in moves.Keys.Concat(drops))
            if (!File.Exists(LevelFile(name))) problems.Add($"{name}: no level file");
        foreach (string name in moves.Keys.Intersect(drops)) problems.Add($"{name}: both moved and dropped");
        foreach (IGrouping<string, string> target in moves.GroupBy(m => m.Value, m => m.Key).Where(g => g.Count() > 1))
            problems.Add($"{target.Key}: the target of {string.Join(" and ", target)}");
        // A target may be taken only by a level that moves away or is dropped in the same step.
        foreach (string target in moves.Values)
            if (File.Exists(LevelFile(target)) && !moves.ContainsKey(target) && !drops.Contains(target))
                problems.Add($"{target}: taken by a level that stays");
        foreach (string name in moves.Keys.Concat(moves.Values).Concat(drops))
            if (!LevelNames.IsLevelName(name)) problems.Add($"{name}: not a level name");
        return problems;
    }

    public void Apply(IReadOnlyDictionary<string, string> moves, IReadOnlyCollection<string> drops)
    {
        foreach (string name in drops)
        {
            File.Delete(LevelFile(name));
            File.Delete(LayoutFile(name));
        }
        // Through temporary names first, so that levels may trade places.
        string parking = $".renumber-{Guid.NewGuid():N}-";
        foreach (string name in moves.Keys)
        {
            File.Move(LevelFile(name), Path.Combine(levels, parking + name + ".json"));
            if (File.Exists(LayoutFile(name))) File.Move(LayoutFile(name), Path.Combine(layouts, parking + name + ".layout"));
        }
        foreach ((string from, string to) in moves)
        {
            File.Move(Path.Combine(levels, parking + from + ".json"), LevelFile(to));
            // A move keeps the file's old time; builds copy resources only when newer, so a moved level would not reach them.
            File.SetLastWriteTimeUtc(LevelFile(to), DateTime.UtcNow);
            string layout = Path.Combine(layouts, parking + from + ".layout");
            if (File.Exists(layout)) File.Move(layout, LayoutFile(to));
        }
        ProofBook.Rename(bookPath, moves, drops);
    }

    private string LevelFile(string name) => Path.Combine(levels, name + ".json");

    private string LayoutFile(string name) => Path.Combine(layouts, name + ".layout");
}
