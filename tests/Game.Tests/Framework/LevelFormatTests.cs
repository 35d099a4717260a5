/*
 * Checks the JSON form of level assets: that writing and reading keeps the data, that the text
 * stays readable, and that an unknown enum name is refused. The last test loads the shipped levels
 * through Resources and checks the rules the game's data must keep.
 */
using Brevanto;
using Brevanto.Framework;
using Untwine.Engine;

namespace Untwine.Game.Tests.Framework;

public sealed class LevelFormatTests
{
    [Fact]
    public void A_level_survives_a_write_and_a_read_field_by_field()
    {
        using var run = new FrameworkRun();
        LevelScriptable original = TempResources.SampleLevel(40);

        // The asset's name is taken from the second argument.
        LevelScriptable read = LevelFormat.FromJson(LevelFormat.ToJson(original), "Level 4")!;

        Assert.Equal("Level 4", read.name);
        Assert.Equal(original.levelColor, read.levelColor);
        // Comparing the serialised text covers the whole data object without needing equality on
        // its classes; the lines below then check rotations and a holder type directly.
        Assert.Equal(JsonUtility.ToJson(original.levelData), JsonUtility.ToJson(read.levelData));
        RopeData rope = read.levelData!.ropes[0];
        Assert.Equal(original.levelData!.ropes[0].ropeMakerRot, rope.ropeMakerRot);
        Assert.Equal(original.levelData.ropes[0].boneRotData, rope.boneRotData);
        Assert.Equal(PoolType.StaticChibi, rope.chibiData[1].poolType);
    }

    [Fact]
    public void The_file_is_human_readable_with_its_type_first_and_enums_by_name()
    {
        using var run = new FrameworkRun();

        string json = LevelFormat.ToJson(TempResources.SampleLevel(1));

        // Line endings are normalised first, so the check holds on platforms that write a carriage
        // return too.
        Assert.StartsWith("{\n  \"$type\": \"LevelScriptable\"", json.ReplaceLineEndings("\n"));
        Assert.Contains("\"ropeColor\": \"Green\"", json);
        Assert.Contains("\"poolType\": \"HoleU\"", json);
        Assert.Contains("\"coordinate\": {", json);
    }

    [Fact]
    public void An_unknown_enum_name_is_refused()
    {
        using var run = new FrameworkRun();
        string json = LevelFormat.ToJson(TempResources.SampleLevel(1)).Replace("\"Green\"", "\"Teal\"");

        Assert.ThrowsAny<System.Text.Json.JsonException>(() => LevelFormat.FromJson(json, "Level 1"));
    }

    [Fact]
    public void The_shipped_levels_load_as_level_assets_with_two_holders_per_rope()
    {
        using var run = new FrameworkRun();

        LevelScriptable[] levels = Resources.LoadAll<LevelScriptable>(BrevantoUtil.LEVELS);

        // Names are sorted by number because as text "Level 10" comes before "Level 2". A gap
        // fails: levels 1, 2 and 4 do not match the expected 1, 2 and 3.
        Assert.Equal(Enumerable.Range(1, levels.Length).Select(static n => $"Level {n}"),
            levels.Select(static l => l.name).OrderBy(static name => int.Parse(name["Level ".Length..])));
        Assert.All(levels, level =>
        {
            Assert.NotEmpty(level.levelData!.ropes);
            Assert.True(level.levelData.goldAmount > 0);
            Assert.All(level.levelData.ropes, rope =>
            {
                Assert.Equal(2, rope.chibiData.Length);
                // At least one of the two holders must be a StandardChibi; a rope held by two
                // posts makes a level unplayable.
                Assert.Contains(rope.chibiData, static c => c.poolType == PoolType.StandardChibi);
                // Positions and rotations are parallel arrays, one rotation for each bone
                // position.
                Assert.Equal(rope.bonePosData.Length, rope.boneRotData.Length);
            });
        });
        Assert.Empty(run.Errors);
    }
}
