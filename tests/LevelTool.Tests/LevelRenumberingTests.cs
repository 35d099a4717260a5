/*
 * Checks that renumbering levels moves the level file, its layout and its proof together, and that
 * bad plans are reported. The constructor fills a temporary folder with four levels, and Dispose
 * deletes it. A plan is a map from old name to new name plus a list of names to drop; it goes to
 * Problems first and to Apply only if no problem comes back.
 */
namespace Untwine.LevelTool.Tests;

public sealed class LevelRenumberingTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance per test case, so cases do not see one another's files.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("untwine-renumber-").FullName;
    private string Levels => Path.Combine(root, "levels");
    private string Layouts => Path.Combine(root, "layouts");
    private string Book => Path.Combine(root, "proofs.json");

    public LevelRenumberingTests()
    {
        Directory.CreateDirectory(Levels);
        Directory.CreateDirectory(Layouts);
        foreach (int n in new[] { 1, 2, 3, 4 })
        {
            // The number is written into the level, layout and script alike, so after a move the
            // content still tells which level it came from.
            string json = $"{{\n  \"level\": {n}\n}}\n";
            File.WriteAllText(Path.Combine(Levels, $"Level {n}.json"), json);
            File.WriteAllText(Path.Combine(Layouts, $"Level {n}.layout"), $"# layout {n}\n");
            // The hash is taken from the same text as the file, so the proof starts out current.
            ProofBook.Record(Book, $"Level {n}", new Proof { Hash = ProofBook.HashOf(json), Script = $"{n} 0 > 0 {n}", Moves = n });
        }
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Levels_trade_places_and_fill_a_dropped_number_with_file_layout_and_proof_together()
    {
        var renumbering = new LevelRenumbering(Levels, Layouts, Book);
        // Levels 2 and 3 swap, so renaming them one after the other would overwrite one of them.
        // Level 4 takes the number freed by dropping level 1.
        var moves = new Dictionary<string, string> { ["Level 2"] = "Level 3", ["Level 3"] = "Level 2", ["Level 4"] = "Level 1" };
        DateTime before = DateTime.UtcNow.AddMinutes(-5);
        // File times are set back five minutes so that the later check can tell a fresh time from
        // one carried along by the move.
        foreach (string file in Directory.GetFiles(Levels)) File.SetLastWriteTimeUtc(file, before);

        Assert.Empty(renumbering.Problems(moves, ["Level 1"]));
        renumbering.Apply(moves, ["Level 1"]);

        ProofBook book = ProofBook.Load(Book);
        Assert.Equal(["Level 1", "Level 2", "Level 3"], book.Proofs.Keys);
        // Pairs the new name with the old number that its content must still show.
        foreach ((string name, int was) in new[] { ("Level 1", 4), ("Level 2", 3), ("Level 3", 2) })
        {
            string json = File.ReadAllText(Path.Combine(Levels, name + ".json"));
            Assert.Contains($"\"level\": {was}", json);
            Assert.True(book.IsCurrent(name, json), $"{name}'s proof follows its file");
            Assert.Equal($"{was} 0 > 0 {was}", book.Proofs[name].Script);
            Assert.Equal($"# layout {was}\n", File.ReadAllText(Path.Combine(Layouts, name + ".layout")));
            // Builds copy a resource only when it is newer than the copy they made of the level that had this number.
            Assert.True(File.GetLastWriteTimeUtc(Path.Combine(Levels, name + ".json")) > before, $"{name} is newer than before the move");
        }
        Assert.False(File.Exists(Path.Combine(Levels, "Level 4.json")));
        Assert.False(File.Exists(Path.Combine(Layouts, "Level 4.layout")));
        // Four levels less the dropped one; a leftover working file in the folder would also break
        // this count.
        Assert.Equal(3, Directory.GetFiles(Levels).Length);
    }

    /// <summary>
    /// Rows give from and to names in turn, then the drops, then the expected problem. Level 3 is
    /// refused as a target in the second row because it is neither moved nor dropped.
    /// </summary>
    public static TheoryData<string[], string[], string> Refused => new()
    {
        { ["Level 9", "Level 5"], [], "Level 9: no level file" },
        { ["Level 2", "Level 3"], [], "Level 3: taken by a level that stays" },
        { ["Level 2", "Level 5", "Level 3", "Level 5"], [], "Level 5: the target of Level 2 and Level 3" },
        { ["Level 2", "Level 5"], ["Level 2"], "Level 2: both moved and dropped" },
        { ["Level 2", "Level 05"], [], "Level 05: not a level name" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Moves_that_would_lose_or_clash_levels_are_refused_and_nothing_moves(string[] pairs, string[] drops, string problem)
    {
        var renumbering = new LevelRenumbering(Levels, Layouts, Book);
        var moves = new Dictionary<string, string>();
        for (int i = 0; i < pairs.Length; i += 2) moves[pairs[i]] = pairs[i + 1];

        Assert.Contains(problem, renumbering.Problems(moves, drops));
        // Only Problems is called, so this shows that checking a plan leaves the files in place.
        Assert.Equal(4, Directory.GetFiles(Levels).Length);
    }
}
