/*
 * Tests the level-name, range and folder checks, the progress line and the staging folder. A check
 * hands back null when its input is fine and a message when it is not, so the tests compare
 * against null or the exact text. The staging test runs in order: files and proofs are put in
 * staging, Problems says what blocks each level, and Publish then moves one level out. xUnit
 * builds a new instance for each test, so each one gets its own temporary folder, which Dispose
 * deletes.
 */
namespace Untwine.LevelTool.Tests;

/// <summary>What a designer meets first: the argument checks, the progress lines and the staging folder.</summary>
public sealed class DesignerToolTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("untwine-designer-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("Level 7", true)]
    [InlineData("Level 100", true)]
    [InlineData("level 7", false)]
    [InlineData("Level 07", false)]
    [InlineData("Level 0", false)]
    [InlineData("Level -3", false)]
    [InlineData("Level 7 ", false)]
    [InlineData("Level7", false)]
    [InlineData("7", false)]
    [InlineData("Level 99999999999", false)]
    public void Only_Level_N_is_a_level_name(string name, bool valid)
    {
        Assert.Equal(valid, LevelNames.IsLevelName(name));
        // The yes-or-no test and the check with a message must agree: the message is null exactly
        // when the name is valid.
        Assert.Equal(valid, ToolChecks.Name(name) is null);
    }

    [Fact]
    public void A_check_names_the_first_problem_in_one_line()
    {
        File.WriteAllText(Path.Combine(folder, "Level 2.json"), "{}");

        Assert.Null(ToolChecks.Levels(folder, ["Level 2"]));
        // Level 4 has no file either, yet only Level 3 is named: the check stops at the first
        // problem.
        Assert.Equal($"Level 3: no level file in {folder}", ToolChecks.Levels(folder, ["Level 2", "Level 3", "Level 4"]));
        Assert.Equal("--ropes must be 2 to 8, not 9", ToolChecks.Range(9, 2, 8, "--ropes"));
        Assert.Null(ToolChecks.Range(2, 2, 8, "--ropes"));
        Assert.StartsWith("levels folder not found", ToolChecks.Folder(Path.Combine(folder, "missing"), "levels"));
        // The bad name holds a line break itself, so a message that echoed it raw would run over
        // two lines. TrimEnd lets a line break at the very end pass.
        Assert.DoesNotContain('\n', ToolChecks.Name("bad\nname")!.TrimEnd());
    }

    /// <summary>
    /// The time left is the average so far times what remains: 10 of 40 in 20 s is 2 s each, so 30
    /// more take 60 s. With bound set it reads "at most": 10 of 600 in 30 s is 3 s each, and 590
    /// more take 1770 s, or 29 min 30 s. With none done there is no average yet.
    /// </summary>
    [Theory]
    [InlineData(0, 40, 0, false, "proof: 0/40 replays, 0 s gone, time left not known yet")]
    [InlineData(10, 40, 20, false, "proof: 10/40 replays, 20 s gone, about 1 min 0 s left")]
    [InlineData(10, 600, 30, true, "proof: 10/600 replays, 30 s gone, at most 29 min 30 s left")]
    [InlineData(40, 40, 75, false, "proof: 40/40 replays, 1 min 15 s gone, done")]
    public void Progress_reads_done_of_total_with_the_time_left(int done, int total, int seconds, bool bound, string line) =>
        Assert.Equal(line, ProgressLine.Line(done, total, TimeSpan.FromSeconds(seconds), bound, "proof", "replays"));

    [Fact]
    public void Publishing_moves_a_staged_level_its_layout_and_its_proof_together()
    {
        var staging = new LevelStaging(Path.Combine(folder, "staging"));
        staging.Create();
        string shipped = Directory.CreateDirectory(Path.Combine(folder, "Levels")).FullName;
        string layouts = Directory.CreateDirectory(Path.Combine(folder, "layouts")).FullName;
        string book = Path.Combine(folder, "proofs.json");
        const string json = "{\n  \"levelData\": 61\n}\n";
        File.WriteAllText(Path.Combine(staging.Levels, "Level 61.json"), json);
        File.WriteAllText(Path.Combine(staging.Layouts, "Level 61.layout"), "layout");
        // Level 61 has a file and a proof, Level 62 a file only and Level 63 nothing, so one call
        // to Problems meets all three outcomes.
        File.WriteAllText(Path.Combine(staging.Levels, "Level 62.json"), "{}");
        ProofBook.Record(staging.Proofs, "Level 61", new Proof { Hash = ProofBook.HashOf(json), Script = "1 1 > 2 2", Moves = 1 });
        File.WriteAllText(Path.Combine(shipped, "Level 60.json"), "{}");

        Assert.Equal(["Level 62: staged without a current proof", "Level 63: not staged (no " + Path.Combine(staging.Levels, "Level 63.json") + ")"],
            staging.Problems(["Level 61", "Level 62", "Level 63"], shipped, replace: false));
        // Must come after the Problems call above, since publishing takes Level 61 out of staging.
        staging.Publish("Level 61", shipped, layouts, book);

        Assert.Equal(json, File.ReadAllText(Path.Combine(shipped, "Level 61.json")));
        Assert.Equal("layout", File.ReadAllText(Path.Combine(layouts, "Level 61.layout")));
        Assert.True(ProofBook.Load(book).IsCurrent("Level 61", json));
        Assert.False(File.Exists(Path.Combine(staging.Levels, "Level 61.json")));
        Assert.False(ProofBook.Load(staging.Proofs).Proofs.ContainsKey("Level 61"));
        // A shipped level is not overwritten unless asked.
        File.WriteAllText(Path.Combine(staging.Levels, "Level 60.json"), json);
        // With a matching proof staged, the shipped copy of Level 60 is the only thing left to
        // object to.
        ProofBook.Record(staging.Proofs, "Level 60", new Proof { Hash = ProofBook.HashOf(json), Script = "1 1 > 2 2", Moves = 1 });
        Assert.Equal(["Level 60: already shipped (--replace to overwrite it)"], staging.Problems(["Level 60"], shipped, replace: false));
        Assert.Empty(staging.Problems(["Level 60"], shipped, replace: true));
    }
}
