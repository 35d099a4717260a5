/*
 * Follows obstacle verdicts from the proof book to the stats table, and checks the chart and one
 * verdict reached by real replays. A verdict is shown only while its proof fits the level text and
 * it was made for the proven line, so the tests hash the very text they write to disk. Book and
 * level files live in a temporary folder for each test; only the last test reads the repository's
 * own level and book.
 */
using System.Numerics;
using System.Xml.Linq;
using Brevanto.Framework;

namespace Untwine.LevelTool.Tests;

/// <summary>The obstacle verdicts in the proof book and the stats column, and the curve chart drawn from the same book.</summary>
public sealed class ObstacleVerdictTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("untwine-obstacles-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Book => Path.Combine(folder, "proofs.json");

    /// <summary>
    /// The hash is taken from the level text passed in, which makes the proof current for exactly
    /// that text.
    /// </summary>
    private static Proof ProofOf(string json, int moves = 2) => new() { Hash = ProofBook.HashOf(json), Script = "1 1 > 2 2", Moves = moves };

    [Fact]
    public void A_book_without_verdicts_reads_and_writes_as_before_and_one_with_them_keeps_them()
    {
        // Written as raw text to stand for a book that has no verdicts field at all.
        File.WriteAllText(Book, """{ "Level 3": { "Hash": "abc", "Script": "1 1 > 2 2", "Moves": 1 } }""");
        ProofBook old = ProofBook.Load(Book);
        Assert.Null(old.Proofs["Level 3"].Obstacles);
        old.Save(Book);
        // A missing list must be left out on saving, not written as null, so that such a book
        // keeps its form.
        Assert.DoesNotContain("Obstacles", File.ReadAllText(Book));

        ProofBook.Record(Book, "Level 3", old.Proofs["Level 3"] with { Obstacles = [new("rock 1 0", true, "2 moves without it, 3 with it"), new("hole1 2 2", null, "no line")] });
        ObstacleVerdict[] kept = ProofBook.Load(Book).Proofs["Level 3"].Obstacles!;
        // Null means that no verdict could be reached; it must come back as null and not turn into
        // false.
        Assert.Equal([true, null], kept.Select(v => v.Matters));
        Assert.Equal("2 moves without it, 3 with it", kept[0].Why);
    }

    [Fact]
    public void The_stats_column_shows_each_obstacle_verdict_for_the_proven_line_or_that_none_was_made()
    {
        string levels = Directory.CreateDirectory(Path.Combine(folder, "Levels")).FullName;
        var rock = new ObstacleData { poolType = PoolType.RockObstacle, coordinate = new(1, 0) };
        var hole = new ObstacleData { poolType = PoolType.Hole1, coordinate = new(2, 2) };
        // Returns the text it wrote, so that the proof is hashed from the same string the table
        // will read.
        string Write(string name, params ObstacleData[] obstacles)
        {
            LevelData data = Ropes.Level(Ropes.Straight(ColorType.Blue, new(0, 1), new(3, 1)));
            data.obstacleDatas.AddRange(obstacles);
            string json = LevelFormat.ToJson(new LevelScriptable { levelData = data });
            File.WriteAllText(Path.Combine(levels, name + ".json"), json);
            return json;
        }
        string checkedJson = Write("Level 1", rock, hole);
        string uncheckedJson = Write("Level 2", rock);
        string plainJson = Write("Level 3");
        string trimmedJson = Write("Level 4", hole);
        ProofBook.Record(Book, "Level 1", ProofOf(checkedJson) with { Obstacles = [new("rock 1 0", true, "a shorter line"), new("hole1 2 2", false, "the same line")] });
        ProofBook.Record(Book, "Level 2", ProofOf(uncheckedJson));
        ProofBook.Record(Book, "Level 3", ProofOf(plainJson));
        // Weighed against a longer line before a trim: due again.
        ProofBook.Record(Book, "Level 4", ProofOf(trimmedJson) with { Obstacles = [new("hole1 2 2", true, "why") { For = "1 1 > 2 2 ; 3 3 > 4 4" }] });

        string table = StatsTable.Render(levels, ProofBook.Load(Book), reasons: true);
        string[] rows = table.Split('\n');

        Assert.EndsWith("| Obstacles matter |", rows[0]);
        // Levels start at the third row, so Level 1 is rows[2] and Level 4 is rows[5].
        Assert.EndsWith("| rock matters, hole1 does not |", rows[2]);
        Assert.EndsWith("| not checked |", rows[3]);
        // Level 3 has no obstacles, which shows as a dash and not as unchecked.
        Assert.EndsWith("| current | - |", rows[4]);
        Assert.EndsWith("| not checked |", rows[5]);
        Assert.Contains("Level 1: the rock 1 0 matters: a shorter line", rows);
        Assert.Contains("Level 1: the hole1 2 2 does not matter: the same line", rows);
        // An outdated verdict must not have its reason listed either.
        Assert.DoesNotContain("Level 4: the", table);
        // Reasons are listed only on request; by default the table stands alone.
        Assert.DoesNotContain("Level 1: the", StatsTable.Render(levels, ProofBook.Load(Book)));
    }

    [Fact]
    public void The_curve_chart_is_an_svg_with_a_dot_per_known_value_and_a_band_per_rope_count()
    {
        // The last value of a point may be null: level 3 has none, so four dots are drawn for one
        // series and three for the other.
        List<CurveChart.Point> points = [new(1, 2, 1, 1), new(2, 2, 2, 2), new(3, 3, 4, null), new(4, 3, 3, 3)];

        XDocument svg = XDocument.Parse(CurveChart.Svg(points));

        // Element names only match together with their namespace; without it the searches below
        // would find nothing.
        XNamespace ns = "http://www.w3.org/2000/svg";
        Assert.Equal(4 + 3, svg.Descendants(ns + "circle").Count());
        // The level without a current proof breaks the moves line in two; a lone dot draws no line.
        Assert.Equal(2, svg.Descendants(ns + "polyline").Count());
        Assert.Equal(["2 ropes", "3 ropes"], svg.Descendants(ns + "text").Select(t => t.Value).Where(t => t.EndsWith("ropes")));
    }

    [Fact]
    public void An_obstacle_out_of_every_walk_on_a_real_level_does_not_matter_and_names_its_lines()
    {
        const string name = "Level 3";
        LevelScriptable level = LevelFormat.FromJson(File.ReadAllText(Path.Combine(RepoPaths.Levels, name + ".json")), name)!;
        TapScript proven = TapScript.Parse(ProofBook.Load(ProofBook.DefaultPath).Proofs[name].Script);
        // A corner off the holders and off the proven walk, so the rock added there cannot get in
        // the line's way.
        Vector2 corner = FreeCorner.Of(level.levelData!.ropes.SelectMany(r => r.chibiData.Select(h => h.coordinate)), proven);
        level.levelData.obstacleDatas.Add(new ObstacleData { poolType = PoolType.RockObstacle, coordinate = corner });

        List<ObstacleVerdict> verdicts = ObstacleCheck.Replayed(TextWriter.Null, replayBudget: 80, shorterBudget: 20).Check(level, proven);

        // The rock was added last, so skipping all but one verdict leaves its own, whatever
        // obstacles the level already had. Single also fails if there are more verdicts than
        // obstacles.
        ObstacleVerdict verdict = Assert.Single(verdicts.Skip(level.levelData.obstacleDatas.Count - 1));
        Assert.Equal($"rock {corner.X} {corner.Y}", verdict.Obstacle);
        // An undecided verdict, null, fails here too.
        Assert.False(verdict.Matters, verdict.Why);
        Assert.Equal(proven.ToString(), verdict.For);
        // The line that wins without the rock is the proven one itself, which is why the rock does
        // not matter.
        Assert.Equal(proven.ToString(), verdict.Without);
    }
}
