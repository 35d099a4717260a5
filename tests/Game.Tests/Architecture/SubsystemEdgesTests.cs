/*
 * Parses the folder table in README.md and checks the sources under src/Game against it. One test
 * wants each source file inside a listed folder, another passes the edges found by SourceEdges
 * through SubsystemTable.Allows, a third looks for folder pairs open in both directions, and the
 * last rejects file rows that nothing needs. The static fields hold the paths and the parsed table
 * for all of them, so a missing solution file or table makes every test here fail.
 */
namespace Untwine.Game.Tests.Architecture;

/// <summary>
/// The subsystems of src/Game share one project, so the compiler cannot keep them apart: these tests hold the code
/// to README.md's table of folders and the table to one direction per pair of folders.
/// </summary>
public sealed class SubsystemEdgesTests
{
    /// <summary>
    /// Static initialisers run in the order written, so root must stay above gameRoot and table,
    /// which are built from it.
    /// </summary>
    private static readonly string root = RepositoryRoot();
    private static readonly string gameRoot = Path.Combine(root, "src", "Game");
    private static readonly SubsystemTable table = SubsystemTable.Read(File.ReadAllText(Path.Combine(root, "README.md")));

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Untwine.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Untwine.slnx not found above the test folder.");
    }

    [Fact]
    public void Every_source_file_lies_in_a_folder_of_the_table()
    {
        // A file directly under src/Game has its own name as the first path segment, so it is
        // reported as well.
        string[] outside = Directory.EnumerateFiles(gameRoot, "*.cs", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(gameRoot, p).Replace('\\', '/'))
            .Where(static f => !f.StartsWith("bin/", StringComparison.Ordinal) && !f.StartsWith("obj/", StringComparison.Ordinal))
            .Where(f => !table.FolderUses.ContainsKey(f.Split('/')[0]))
            .ToArray();
        Assert.True(outside.Length == 0, "Files outside every folder of the table: " + string.Join(", ", outside));
    }

    [Fact]
    public void No_file_uses_a_subsystem_the_table_does_not_allow()
    {
        string[] refused = SourceEdges.Of(gameRoot, table)
            .Where(static e => !table.Allows(e.File, e.Folder))
            .Select(static e => e.ToString())
            .ToArray();
        Assert.True(refused.Length == 0, "Edges the table in README.md does not allow:\n" + string.Join("\n", refused));
    }

    [Fact]
    public void The_table_lets_no_two_folders_use_each_other()
    {
        var folders = table.FolderUses.Keys.ToArray();
        // The ordinal comparison keeps each pair once and drops a folder paired with itself. At
        // least one direction must be written by name; "all" counts only as the way back, so a
        // folder with "all" clashes with any folder that names it.
        string[] twoWay = folders
            .SelectMany(a => folders.Where(b => string.CompareOrdinal(a, b) < 0).Select(b => (a, b)))
            .Where(static p => table.FolderUses[p.a].Contains(p.b) && Uses(p.b, p.a) || table.FolderUses[p.b].Contains(p.a) && Uses(p.a, p.b))
            .Select(static p => $"{p.a} <-> {p.b}")
            .ToArray();
        Assert.True(twoWay.Length == 0, "Folder pairs allowed both ways: " + string.Join(", ", twoWay));

        static bool Uses(string user, string used) => table.FolderUses[user].Contains(SubsystemTable.All) || table.FolderUses[user].Contains(used);
    }

    [Fact]
    public void Every_file_row_names_a_file_that_needs_it()
    {
        // Of reads the sources again on each enumeration, so the edges are kept in an array for
        // the repeated searches below.
        SourceEdge[] edges = SourceEdges.Of(gameRoot, table).ToArray();
        foreach ((string file, IReadOnlySet<string> uses) in table.FileUses)
        {
            Assert.True(File.Exists(Path.Combine(gameRoot, file)), $"The table's row {file} names no file.");
            string folder = file.Split('/')[0];
            foreach (string used in uses)
                Assert.True(
                    !table.FolderUses[folder].Contains(used) && edges.Any(e => e.File == file && e.Folder == used),
                    $"The table's row {file} allows {used}, which the file no longer needs beyond its folder's row.");
        }
    }
}
