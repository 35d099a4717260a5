/*
 * Scans the C# sources under src and tools as text, records for each partial type the folders that
 * declare it, and fails when a type has more than one. Types are keyed by namespace and name, so
 * equal names in different namespaces stay apart.
 */
using System.Text.RegularExpressions;

namespace Untwine.Game.Tests.Architecture;

/// <summary>A partial type keeps all its parts in one folder: halves that share private fields across folders hide a dependency.</summary>
public sealed partial class PartialTypesTests
{
    private static readonly string root = SubsystemEdgesTests.RepositoryRoot();

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    /// <summary>
    /// The optional struct or class after record keeps the keyword out of the group: "partial
    /// record struct Foo" yields Foo.
    /// </summary>
    [GeneratedRegex(@"\bpartial\s+(?:class|struct|record(?:\s+struct|\s+class)?|interface)\s+(\w+)")]
    private static partial Regex PartialType();

    [Fact]
    public void No_partial_type_spans_folders()
    {
        var folders = new Dictionary<string, HashSet<string>>();
        foreach (string top in new[] { "src", "tools" })
            foreach (string path in Directory.EnumerateFiles(Path.Combine(root, top), "*.cs", SearchOption.AllDirectories))
            {
                string file = Path.GetRelativePath(root, path).Replace('\\', '/');
                // Build output is skipped, since generated halves of partial types there would
                // count as a second folder.
                if (file.Contains("/obj/", StringComparison.Ordinal) || file.Contains("/bin/", StringComparison.Ordinal)) continue;
                string text = File.ReadAllText(path);
                // The first namespace in the file applies to all its types; without one the key
                // starts with a dot.
                string ns = Namespace().Match(text) is { Success: true } m ? m.Groups[1].Value : "";
                foreach (Match type in PartialType().Matches(text))
                {
                    string key = ns + "." + type.Groups[1].Value;
                    if (!folders.TryGetValue(key, out HashSet<string>? seen)) folders[key] = seen = new();
                    seen.Add(Path.GetDirectoryName(file)!.Replace('\\', '/'));
                }
            }
        string[] spread = folders.Where(static f => f.Value.Count > 1)
            .Select(static f => $"{f.Key}: {string.Join(", ", f.Value.Order())}")
            .ToArray();
        Assert.True(spread.Length == 0, "Partial types split across folders:\n" + string.Join("\n", spread));
    }
}
