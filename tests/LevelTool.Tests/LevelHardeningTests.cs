/*
 * Takes a real level through hardening with a rock added where it cannot matter. The test builds
 * the level file, the layout and the proof book in a temporary folder, because Harden reads and
 * rewrites all three and they must agree beforehand. It then checks that the rock is gone from
 * both files, that the book's proof fits the new level text, and that a second run changes
 * nothing.
 */
using System.Numerics;
using Brevanto.Framework;

namespace Untwine.LevelTool.Tests;

/// <summary>Hardening a shipped level on a copy of a real one: its files and its proof stay in step.</summary>
public sealed class LevelHardeningTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("untwine-harden-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void An_obstacle_that_does_not_matter_is_taken_away_and_the_level_proven_again_without_it()
    {
        const string name = "Level 3";
        string levels = Directory.CreateDirectory(Path.Combine(folder, "Levels")).FullName;
        string layouts = Directory.CreateDirectory(Path.Combine(folder, "layouts")).FullName;
        string book = Path.Combine(folder, "proofs.json");
        string shipped = File.ReadAllText(Path.Combine(RepoPaths.Layouts, name + ".layout"));
        LevelLayout bare = LayoutParser.Parse(name, shipped);
        // The corner is clear of the holders and of the cells the solution walks through, so the
        // known solution still works with the rock there.
        Vector2 corner = FreeCorner.Of(bare.Ropes.SelectMany(r => new[] { r.First.coordinate, r.Last.coordinate }), new TapScript(bare.Solution));
        LevelLayout withRock = bare with { Obstacles = [new ObstacleData { poolType = PoolType.RockObstacle, coordinate = corner }] };
        string[] comments = ["Made by hand for a test."];
        // This one string is written to disk, proven and so tied to the proof; baking again for
        // each use would risk a mismatch.
        string json = LevelFormat.ToJson(LevelBaker.Bake(withRock));
        File.WriteAllText(Path.Combine(levels, name + ".json"), json);
        File.WriteAllText(Path.Combine(layouts, name + ".layout"), LayoutParser.Format(withRock, comments));
        Proof proof = new ProofRun(levels, layouts, book, TextWriter.Null, TextWriter.Null) { ReplayBudget = 80, ShorterBudget = 0 }
            .Prove(name, json, new TapScript(bare.Solution))!;
        // Prove only returns the proof here; the test records it so that Harden finds a current
        // one.
        ProofBook.Record(book, name, proof);

        bool done = new LevelHardening(levels, layouts, book, TextWriter.Null, TextWriter.Null) { ReplayBudget = 80, StripOnly = true }.Harden(name);

        Assert.True(done);
        string after = File.ReadAllText(Path.Combine(levels, name + ".json"));
        Assert.Empty(LevelFormat.FromJson(after, name)!.levelData!.obstacleDatas);
        Assert.True(ProofBook.Load(book).IsCurrent(name, after));
        LevelLayout layout = LayoutParser.Parse(name, File.ReadAllText(Path.Combine(layouts, name + ".layout")));
        Assert.Empty(layout.Obstacles);
        // The layout's solution and the book's script must name the same line, or the two would
        // drift apart after a rewrite.
        Assert.Equal(ProofBook.Load(book).Proofs[name].Script, new TapScript(layout.Solution).ToString());
        // The layout is written anew when the rock goes, and the author's comment must survive
        // that.
        Assert.StartsWith("# Made by hand for a test.", File.ReadAllText(Path.Combine(layouts, name + ".layout")));

        // Nothing left to weigh or take away: the level stays byte for byte.
        Assert.True(new LevelHardening(levels, layouts, book, TextWriter.Null, TextWriter.Null) { ReplayBudget = 80, StripOnly = true }.Harden(name));
        // Text equality also catches a rewrite that changes only the formatting.
        Assert.Equal(after, File.ReadAllText(Path.Combine(levels, name + ".json")));
    }
}
