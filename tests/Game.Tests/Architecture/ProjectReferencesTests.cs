/*
 * Parses the projects table in docs/architecture.md and holds it against the project files in both
 * directions. Rows reads the table, ReferencedBy reads one project's references, and both reduce
 * projects to short names so the sets can be compared. One test checks the references and order of
 * the listed projects, the other finds projects with no row.
 */
using System.Xml.Linq;

namespace Untwine.Game.Tests.Architecture;

/// <summary>
/// The projects table of docs/architecture.md is what the project files say: each project references exactly the
/// projects its row names, and only projects above it in the table, so the references cannot go round.
/// </summary>
public sealed class ProjectReferencesTests
{
    /// <summary>
    /// Must equal the table's header line exactly, apart from outer spaces; Rows finds the table by
    /// it.
    /// </summary>
    private const string Header = "| project | assembly | holds | references |";
    private static readonly string root = SubsystemEdgesTests.RepositoryRoot();

    /// <summary>The rows naming one project folder, in table order: the folder and the short names it may reference.</summary>
    private static List<(string folder, HashSet<string> references)> Rows()
    {
        var rows = new List<(string, HashSet<string>)>();
        bool inTable = false;
        foreach (string raw in File.ReadLines(Path.Combine(root, "docs", "architecture.md")))
        {
            string line = raw.Trim();
            if (line == Header) { inTable = true; continue; }
            if (!inTable) continue;
            // The first line that is not a table row ends the table, so later tables are not read.
            if (!line.StartsWith('|')) break;
            if (line.StartsWith("|---", StringComparison.Ordinal)) continue;
            // The outer bars are trimmed first, which makes cell 0 the project folder and cell 3
            // its references.
            string[] cells = line.Trim('|').Split('|', StringSplitOptions.TrimEntries);
            string folder = cells[0].Trim('`');
            // A pattern stands for several folders and has no single project file to compare.
            if (folder.Contains('*')) continue;
            var references = cells[3] == "nothing of ours" ? new HashSet<string>() : cells[3].Split(',', StringSplitOptions.TrimEntries).ToHashSet();
            rows.Add((folder, references));
        }
        // Without this, a changed header would yield no rows and the reference test would pass
        // having checked nothing.
        Assert.NotEmpty(rows);
        return rows;
    }

    private static string ShortName(string folder) => folder.Split('/')[^1];

    private static HashSet<string> ReferencedBy(string folder)
    {
        // Single throws unless the folder holds exactly one project file.
        string project = Directory.GetFiles(Path.Combine(root, folder), "*.csproj").Single();
        // Includes are relative to the project's folder: ../Engine/Engine.csproj seen from
        // src/Game resolves to src/Engine and becomes Engine.
        return XDocument.Load(project).Descendants("ProjectReference")
            .Select(static r => (string)r.Attribute("Include")!)
            .Select(include => ShortName(Path.GetRelativePath(root, Path.GetDirectoryName(Path.GetFullPath(Path.Combine(root, folder, include)))!).Replace('\\', '/')))
            .ToHashSet();
    }

    [Fact]
    public void Every_project_references_what_its_row_says_and_only_projects_above_it()
    {
        var rows = Rows();
        var faults = new List<string>();
        for (int i = 0; i < rows.Count; i++)
        {
            (string folder, HashSet<string> expected) = rows[i];
            HashSet<string> actual = ReferencedBy(folder);
            if (!actual.SetEquals(expected))
                faults.Add($"{folder} references {string.Join(", ", actual.Order())}; the table says {string.Join(", ", expected.Order())}");
            // The first row has nothing above it and so may reference none. Checking the table's
            // names is enough, because the comparison before this already ties them to the real
            // references.
            var above = rows.Take(i).Select(static r => ShortName(r.folder)).ToHashSet();
            foreach (string reference in expected.Where(r => !above.Contains(r)))
                faults.Add($"{folder} may reference {reference}, which is not above it in the table");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_project_of_the_product_and_the_tools_has_a_row()
    {
        // Whole folder paths are compared here, not short names, so a project in another folder
        // with the same last part still needs its own row.
        var listed = Rows().Select(static r => r.folder).ToHashSet();
        string[] missing = new[] { "src", "tools" }
            .SelectMany(top => Directory.EnumerateFiles(Path.Combine(root, top), "*.csproj", SearchOption.AllDirectories))
            .Select(p => Path.GetRelativePath(root, Path.GetDirectoryName(p)!).Replace('\\', '/'))
            .Where(f => !listed.Contains(f))
            .ToArray();
        Assert.True(missing.Length == 0, "Projects the table in docs/architecture.md does not list: " + string.Join(", ", missing));
    }
}
