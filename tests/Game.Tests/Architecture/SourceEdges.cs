using System.Text.RegularExpressions;

namespace Untwine.Game.Tests.Architecture;

/// <summary>One use of another subsystem's namespace in a source file of src/Game.</summary>
internal readonly record struct SourceEdge(string File, int Line, string Namespace, string Folder)
{
    public override string ToString() => $"{File}:{Line} uses {Namespace} ({Folder}/)";
}

/// <summary>
/// Finds where the game's source files use a subsystem namespace: using directives (plain, static or aliased), names
/// written out in full, and names written from a namespace below <c>Brevanto</c> (<c>Framework.GameManager</c> inside
/// <c>Brevanto.Puzzle</c> means <c>Brevanto.Framework.GameManager</c>). A namespace counts as the longest one of the
/// table that the written name starts with.
/// </summary>
internal static partial class SourceEdges
{
    [GeneratedRegex(@"\bBrevanto(?:Extension)?\b(?:\.[A-Za-z_]\w*)*")]
    private static partial Regex QualifiedName();

    /// <summary>A dotted name not itself after a dot: a candidate for a name relative to <c>Brevanto</c>.</summary>
    [GeneratedRegex(@"(?<![\w.])[A-Z]\w*(?:\.[A-Za-z_]\w*)+")]
    private static partial Regex RelativeName();

    private const string Parent = "Brevanto";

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
                foreach (Match name in RelativeName().Matches(lines[i]))
                    if (!name.Value.StartsWith(Parent, StringComparison.Ordinal)
                        && NamespaceOf(Parent + "." + name.Value, table) is { } ns && ns != Parent)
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
