/*
 * Checks the file that records, by level name, a proof tied to the level's content by a hash.
 * Tests record proofs into a temporary folder, load the book again and ask whether a proof is
 * current for a given text. They also cover several writers at once and which search figures
 * survive when a proof is replaced.
 */
using Brevanto;

namespace Untwine.LevelTool.Tests;

public sealed class ProofBookTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("untwine-proofs-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The hash comes from the given text, so a proof is current only where that text, apart from
    /// its line ends, is asked about.
    /// </summary>
    private static Proof ProofOf(string levelJson, string script = "1 3 > 5 4") => new() { Hash = ProofBook.HashOf(levelJson), Script = script, Moves = 1 };

    public static TheoryData<string, bool> Files => new()
    {
        { "{\n  \"levelData\": 1\n}\n", true },
        // A checkout on another system may turn the line ends round; the level is the same.
        { "{\r\n  \"levelData\": 1\r\n}\r\n", true },
        { "{\n  \"levelData\": 2\n}\n", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_proof_holds_only_for_the_level_file_it_was_made_on(string fileNow, bool current)
    {
        string path = Path.Combine(folder, "proofs.json");
        ProofBook.Record(path, "Level 3", ProofOf("{\n  \"levelData\": 1\n}\n"));

        ProofBook book = ProofBook.Load(path);

        Assert.Equal(current, book.IsCurrent("Level 3", fileNow));
        // A name with no proof must give false and not throw.
        Assert.False(book.IsCurrent("Level 4", fileNow));
        Assert.Equal("1 3 > 5 4", book.Proofs["Level 3"].Script);
    }

    [Fact]
    public void Proofs_recorded_at_once_by_several_workers_are_all_kept_in_level_order()
    {
        string path = Path.Combine(folder, "proofs.json");
        // The upper bound is exclusive, so this records levels 1 to 24. A writer working from a
        // stale copy of the book would drop another's entry.
        Parallel.For(1, 25, new ParallelOptions { MaxDegreeOfParallelism = 8 }, n => ProofBook.Record(path, $"Level {n}", ProofOf($"level {n}")));

        ProofBook book = ProofBook.Load(path);

        // The order is by number: Level 2 comes before Level 10, which plain text order would
        // reverse.
        Assert.Equal(Enumerable.Range(1, 24).Select(n => $"Level {n}"), book.Proofs.Keys);
        Assert.All(book.Proofs, p => Assert.True(book.IsCurrent(p.Key, $"level {p.Key["Level ".Length..]}")));
        Assert.False(File.Exists(path + ".lock"));
    }

    public static TheoryData<string, int, double> Reproofs => new()
    {
        // The same script proven again as given keeps the search that found it.
        { "1 3 > 5 4", 0, 6.5 },
        // A new script, or a new search, reports its own figures.
        { "2 2 > 0 0", 0, 0 },
        { "1 3 > 5 4", 12, 3 },
    };

    [Theory]
    [MemberData(nameof(Reproofs))]
    public void A_proof_made_without_a_search_keeps_the_search_figures_of_the_proof_it_replaces(string script, int tried, double branching)
    {
        string path = Path.Combine(folder, "proofs.json");
        // The proof to be replaced came from a search: 26 tried, branching 6.5.
        ProofBook.Record(path, "Level 7", ProofOf("level") with { Nodes = 4, Tried = 26, Branching = 6.5 });

        // Zero tried stands for a proof made without a search and carries branching 0. With the
        // same script the stored 6.5 must win over that 0; with 12 tried, the new 3 must.
        ProofBook.Record(path, "Level 7", ProofOf("level", script) with { Nodes = tried == 0 ? 1 : 4, Tried = tried, Branching = tried == 0 ? 0 : 3 });

        Proof kept = ProofBook.Load(path).Proofs["Level 7"];
        Assert.Equal(script, kept.Script);
        Assert.Equal(branching, kept.Branching);
    }
}
