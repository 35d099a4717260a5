using System.Text.RegularExpressions;

namespace Untwine.Game.Tests.Architecture;

/// <summary>One use of another subsystem's namespace in a source file of src/Game.</summary>
internal readonly record struct SourceEdge(string File, int Line, string Namespace, string Folder)
{
    public override string ToString() => $"{File}:{Line} uses {Namespace} ({Folder}/)";
}

/// <summary>
/// Finds where the game's source files use a subsystem namespace: using directives (plain, static or aliased) and
/// names written out in full. A namespace counts as the longest one of the table that the written name starts with.
/// </summary>
internal static partial class SourceEdges
{
    [GeneratedRegex(@"\bBrevanto(?:Extension)?\b(?:\.[A-Za-z_]\w*)*")]
    private static partial Regex QualifiedName();

    public static IEnumerable<SourceEdge> Of(string gameRoot, SubsystemTable table)
    {
        foreach (string path in Directory.EnumerateFiles(gameRoot, "*.cs", SearchOption.AllDirectories))
        {
            string file = Path.GetRelativePath(gameRoot, path).Replace('\\', '/');
            if (file.StartsWith("bin/", StringComparison.Ordinal) || file.StartsWith("obj/", StringComparison.Ordinal)) continue;
            string[] lines = File.ReadAllLines(path);
            for (int i = 0; i < lines.Length; i++)
            {
                if (lines[i].TrimStart().StartsWith("namespace ", StringComparison.Ordinal)) continue;
                foreach (Match name in QualifiedName().Matches(lines[i]))
                    if (NamespaceOf(name.Value, table) is { } ns)
                        yield return new SourceEdge(file, i + 1, ns, table.NamespaceFolder[ns]);
            }
        }
    }

    private static string? NamespaceOf(string name, SubsystemTable table)
    {
        for (string candidate = name; ; candidate = candidate[..candidate.LastIndexOf('.')])
        {
            if (table.NamespaceFolder.ContainsKey(candidate)) return candidate;
            if (!candidate.Contains('.')) return null;
        }
    }
}
