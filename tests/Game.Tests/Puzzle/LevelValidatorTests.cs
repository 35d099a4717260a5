/*
 * Feeds level texts to the validator and checks the problem lines it returns, where an empty list
 * means the level is playable. Most cases start from the shipped level 3, parsed afresh for each
 * case, break one thing in the JSON tree, turn it back into text and look for a phrase naming that
 * fault. The others pass raw text that is damaged, oversized or of the wrong shape, so they also
 * cover what happens before the level's contents can be judged.
 */
using System.Text.Json.Nodes;
using Brevanto;
using Brevanto.Framework;
using Untwine.Engine;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>The one set of level rules the game and the level tool share, fed the files that used to break the game.</summary>
public sealed class LevelValidatorTests
{
    /// <summary>
    /// Reads the file as text and leaves it unparsed, because the validator takes text and the
    /// syntax test has to damage individual lines.
    /// </summary>
    internal static string ShippedLevelText(int number) =>
        File.ReadAllText(Path.Combine(HostOptions.DefaultResourcesRoot, "Levels", $"Level {number}.json"));

    /// <summary>
    /// Each call parses a new tree, so a case can change it freely without spoiling the level for
    /// the next one.
    /// </summary>
    private static JsonObject Shipped() => (JsonObject)JsonNode.Parse(ShippedLevelText(3))!;

    /// <summary>
    /// Returns the live node inside the level, not a copy, so what a case writes to it ends up in
    /// the text that is checked.
    /// </summary>
    private static JsonObject Rope(JsonObject level, int index = 0) => (JsonObject)level["levelData"]!["ropes"]![index]!;

    /// <summary>
    /// Each row holds a label for the failure message, the change that breaks the level, and a
    /// phrase expected in a problem line. NaN and the infinities are written as strings because
    /// JSON has no number literal for them. Values such as 1e30 still fit in a float, so a test for
    /// finite numbers alone would let them through; these rows need a range rule.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> BrokenLevels => new()
    {
        { "no ropes list", static l => l["levelData"]!["ropes"] = null, "ropes is missing" },
        { "no obstacles list", static l => l["levelData"]!["obstacleDatas"] = null, "obstacles is missing" },
        { "no bone positions", static l => Rope(l)["bonePosData"] = null, "are missing" },
        { "no bone rotations", static l => Rope(l)["boneRotData"] = null, "are missing" },
        { "no holders", static l => Rope(l)["chibiData"] = null, "are missing" },
        { "a null rope", static l => l["levelData"]!["ropes"]![0] = null, "rope 0: missing" },
        { "a foreign $type", static l => l["$type"] = "LevelManager", "\"$type\" must be" },
        { "no $type", static l => l.Remove("$type"), "\"$type\" must be" },
        { "a NaN stretch", static l => Rope(l)["strechVal"] = "NaN", "stretch" },
        { "an infinite stretch", static l => Rope(l)["strechVal"] = "Infinity", "stretch" },
        { "a huge stretch", static l => Rope(l)["strechVal"] = 1e30, "stretch" },
        { "a NaN rotation", static l => Rope(l)["ropeMakerRot"]!["x"] = "NaN", "unreadable" },
        { "a huge rotation", static l => Rope(l)["ropeMakerRot"]!["x"] = 1e30, "rotation" },
        { "a bone rotation that is no unit", static l => Rope(l)["boneRotData"]![2]!["w"] = 1e20, "rotation" },
        { "a huge bone position", static l => Rope(l)["bonePosData"]![3]!["x"] = 1e30, "bone position" },
        { "an infinite rope position", static l => Rope(l)["ropeMakerPos"]!["z"] = "-Infinity", "unreadable" },
        { "a far rope position", static l => Rope(l)["ropeMakerPos"]!["z"] = -1e6, "position" },
        { "a bone too few", static l => ((JsonArray)Rope(l)["bonePosData"]!).RemoveAt(0), "bone positions" },
        { "a rope held by two posts", static l => ((JsonArray)Rope(l)["chibiData"]!).ToList().ForEach(static h => h!["poolType"] = "StaticChibi"), "no chibi" },
        { "a rock as a holder", static l => Rope(l)["chibiData"]![1]!["poolType"] = "RockObstacle", "cannot hold a rope" },
        { "a holder off the board", static l => Rope(l)["chibiData"]![0]!["coordinate"]!["x"] = 40, "off the board" },
        { "a holder between cells", static l => Rope(l)["chibiData"]![0]!["coordinate"]!["y"] = 2.5, "off the board" },
        { "zero ropes", static l => ((JsonArray)l["levelData"]!["ropes"]!).Clear(), "no ropes" },
        { "a colour that is no colour", static l => l["levelColor"]!["a"] = 5, "ground colour" },
        { "5,000 ropes", static l => Repeat((JsonArray)l["levelData"]!["ropes"]!, 5000), "more than" },
        { "500 obstacles", static l => Repeat((JsonArray)l["levelData"]!["obstacleDatas"]!, 500, new JsonObject { ["poolType"] = "RockObstacle", ["coordinate"] = new JsonObject { ["x"] = 0, ["y"] = 0 } }), "more than" },
        { "no reward", static l => l["levelData"]!["goldAmount"] = 0, "reward" },
    };

    /// <summary>
    /// Grows the list to the given count; a list already that long is left alone. Without an item
    /// the first entry is the model, so the list must not be empty then. The obstacle case passes
    /// its own item and so does not depend on level 3 having obstacles.
    /// </summary>
    private static void Repeat(JsonArray list, int count, JsonNode? item = null)
    {
        // A JSON node can have only one parent, and adding one that already has a parent throws,
        // hence the clone for each added entry.
        JsonNode model = item ?? list[0]!;
        while (list.Count < count) list.Add(model.DeepClone());
    }

    [Fact]
    public void A_shipped_level_is_playable()
    {
        Assert.Empty(LevelValidator.Check("Level 3", ShippedLevelText(3), LevelFormat.BoneCount));
    }

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_is_refused_with_a_line_naming_the_fault(string what, Action<JsonObject> breakIt, string expected)
    {
        JsonObject level = Shipped();
        breakIt(level);

        List<string> problems = LevelValidator.Check("Level 3", level.ToJsonString(), LevelFormat.BoneCount);

        // One break may cause several problems, so it is enough that one line holds the phrase.
        // The full list goes into the message to show what was reported instead.
        Assert.True(problems.Exists(p => p.Contains(expected, StringComparison.Ordinal)), $"{what}: {string.Join(" | ", problems)}");
        // Every line must name the level, so that a report covering several levels can still be
        // read.
        Assert.All(problems, static p => Assert.StartsWith("Level 3", p));
    }

    /// <summary>
    /// The cases include text cut off before a value and a root that is valid JSON but an array,
    /// not an object. Only a refusal is asserted, not its wording; an exception from the validator
    /// would fail the test by itself.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"$type\": \"LevelScriptable\", \"levelData\": ")]
    [InlineData("[1, 2]")]
    [InlineData("\0\0\0")]
    [InlineData("{ \"$type\": \"LevelScriptable\", \"levelData\": { \"ropes\": [ { \"ropeColor\": \"Pink\" } ] } }")]
    public void Text_that_is_no_level_is_refused_without_an_exception(string text)
    {
        Assert.NotEmpty(LevelValidator.Check("Level 1", text, LevelFormat.BoneCount));
    }

    [Fact]
    public void A_syntax_error_is_reported_with_its_line_and_column()
    {
        // Splitting on the line feed makes index 2 the third line, which is the line number the
        // message must give. TrimEnd also drops a carriage return, so the comma stays on that
        // line.
        string[] lines = ShippedLevelText(3).Split('\n');
        // A stray comma on the third line, after the text already there.
        lines[2] = lines[2].TrimEnd() + " ,";
        string text = string.Join('\n', lines);

        // A single problem is allowed: once the text cannot be parsed, complaints about a missing
        // type or list would only hide the real cause.
        string problem = Assert.Single(LevelValidator.Check("Level 3", text, LevelFormat.BoneCount));

        Assert.StartsWith("Level 3: not valid JSON at line 3, column ", problem);
        Assert.DoesNotContain("$type", problem);
    }

    [Fact]
    public void The_full_class_name_the_loader_takes_is_a_level_too()
    {
        JsonObject level = Shipped();
        level["$type"] = typeof(LevelScriptable).FullName;

        Assert.Empty(LevelValidator.Check("Level 3", level.ToJsonString(), LevelFormat.BoneCount));
    }

    [Fact]
    public void An_oversized_file_is_refused_before_it_is_parsed()
    {
        // The padding alone is as long as the limit, so the text around it pushes the total over.
        // The JSON is well formed, and the single problem shows that the missing level data was
        // not examined as well.
        string huge = "{ \"$type\": \"LevelScriptable\", \"pad\": \"" + new string('x', LevelValidator.MaxFileChars) + "\" }";

        Assert.Contains("more than a level file may hold", Assert.Single(LevelValidator.Check("Level 1", huge)));
    }
}
