namespace Untwine.Game.Tests.Architecture;

/// <summary>
/// The table of src/Game's subsystem folders in README.md: each folder's namespaces and the folders it may use, plus
/// file rows that widen one file's allowance.
/// </summary>
internal sealed record SubsystemTable(
    IReadOnlyDictionary<string, IReadOnlySet<string>> FolderUses,
    IReadOnlyDictionary<string, string> NamespaceFolder,
    IReadOnlyDictionary<string, IReadOnlySet<string>> FileUses)
{
    public const string Header = "| folder | namespace | holds | may use |";
    /// <summary>What a may-use cell says for a folder that may use every other one.</summary>
    public const string All = "all";

    public static SubsystemTable Read(string readmeText)
    {
        var folders = new Dictionary<string, IReadOnlySet<string>>();
        var namespaces = new Dictionary<string, string>();
        var files = new Dictionary<string, IReadOnlySet<string>>();
        foreach (string[] cells in Rows(readmeText))
        {
            string path = cells[0].Trim('`');
            var uses = cells[3] == "nothing" ? new HashSet<string>() : cells[3].Split(',', StringSplitOptions.TrimEntries).ToHashSet();
            if (!path.EndsWith('/'))
            {
                files.Add(path, uses);
                continue;
            }
            string folder = path.TrimEnd('/');
            folders.Add(folder, uses);
            foreach (string ns in cells[1].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
                namespaces.Add(ns.Trim('`'), folder);
        }
        if (folders.Count == 0) throw new InvalidDataException($"README.md has no table headed \"{Header}\".");
        return new SubsystemTable(folders, namespaces, files);
    }

    /// <summary>The cells of each body row of the table under the header line.</summary>
    private static IEnumerable<string[]> Rows(string text)
    {
        bool inTable = false;
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line == Header) { inTable = true; continue; }
            if (!inTable) continue;
            if (!line.StartsWith('|')) yield break;
            if (line.StartsWith("|---", StringComparison.Ordinal)) continue;
            yield return line.Trim('|').Split('|', StringSplitOptions.TrimEntries);
        }
    }

    /// <summary>Whether code in the file (a path under src/Game, '/'-separated) may use the folder.</summary>
    public bool Allows(string file, string usedFolder)
    {
        string folder = file.Split('/')[0];
        if (folder == usedFolder) return true;
        IReadOnlySet<string> uses = FolderUses[folder];
        if (uses.Contains(All) || uses.Contains(usedFolder)) return true;
        return FileUses.TryGetValue(file, out IReadOnlySet<string>? widened) && widened.Contains(usedFolder);
    }
}
