/*
 * Checks that a level's proof fields, its best move count and solution script, can be written into
 * and stripped from its JSON without disturbing the rest. One test round-trips the shipped levels
 * through LevelFormat; the other records proofs in a ProofBook and lets ProofStamp apply them to a
 * temporary folder.
 */
using Brevanto;
using Brevanto.Framework;

namespace Untwine.LevelTool.Tests;

public sealed class ProofStampTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance per test, so each test gets its own folder and Dispose removes
    /// it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("untwine-stamp-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string Shipped(string name) => File.ReadAllText(Path.Combine(RepoPaths.Levels, name + ".json"));

    [Fact]
    public void Every_shipped_level_reads_back_as_baked_whatever_proof_fields_it_carries()
    {
        foreach (string file in Directory.EnumerateFiles(RepoPaths.Levels, "*.json"))
        {
            string json = File.ReadAllText(file);
            string baked = LevelFormat.WithoutProof(json);
            Assert.Equal(baked, LevelFormat.WithoutProof(LevelFormat.WithProof(json, 7, "1 1 > 2 2")));
            Assert.Equal(baked, LevelFormat.WithProof(json, 0, ""));
            // The hash ignores proof fields, so stamping a proof cannot make that same proof
            // outdated.
            Assert.Equal(ProofBook.HashOf(baked), ProofBook.HashOf(json));
        }
    }

    [Fact]
    public void Stamping_writes_the_current_proofs_into_their_files_and_keeps_them_current()
    {
        string baked = LevelFormat.WithoutProof(Shipped("Level 4"));
        File.WriteAllText(Path.Combine(folder, "Level 1.json"), baked);
        // The changed gold amount gives this file another hash than the recorded proof. If Level 4
        // stopped containing that exact text, Replace would change nothing and the proof would
        // count as current.
        File.WriteAllText(Path.Combine(folder, "Level 2.json"), LevelFormat.WithProof(baked.Replace("\"goldAmount\": 34", "\"goldAmount\": 35"), 2, "3 2 > 2 5 ; 2 4 > 1 3"));
        string proofs = Path.Combine(folder, "proofs.json");
        ProofBook.Record(proofs, "Level 1", new Proof { Hash = ProofBook.HashOf(baked), Script = "3 2 > 2 5 ; 2 4 > 1 3", Moves = 2 });
        // Level 2's proof was made on another file: its fields go.
        ProofBook.Record(proofs, "Level 2", new Proof { Hash = ProofBook.HashOf(baked), Script = "3 2 > 2 5 ; 2 4 > 1 3", Moves = 2 });
        ProofBook book = ProofBook.Load(proofs);

        (List<string> changed, int unproven) = ProofStamp.Stamp(folder, book);

        // Both files change: Level 1 gains its fields, Level 2 loses its outdated ones and is the
        // one unproven.
        Assert.Equal(2, changed.Count);
        Assert.Equal(1, unproven);
        LevelScriptable one = LevelFormat.FromJson(File.ReadAllText(Path.Combine(folder, "Level 1.json")), "Level 1")!;
        Assert.Equal((2, "3 2 > 2 5 ; 2 4 > 1 3"), (one.bestMoves, one.solution));
        Assert.True(book.IsCurrent("Level 1", File.ReadAllText(Path.Combine(folder, "Level 1.json"))));
        LevelScriptable two = LevelFormat.FromJson(File.ReadAllText(Path.Combine(folder, "Level 2.json")), "Level 2")!;
        Assert.Equal((0, ""), (two.bestMoves, two.solution));
        Assert.Empty(ProofStamp.Stamp(folder, book).changed);
    }
}
