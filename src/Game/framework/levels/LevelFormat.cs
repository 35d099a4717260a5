using System.Text.Json.Nodes;
using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// The level file: the engine's JSON of a <see cref="LevelScriptable"/> (public fields, enums by name, vectors as
/// x/y/z objects), led by "$type" so that <see cref="Resources"/> builds the right asset class.
/// </summary>
public static class LevelFormat
{
    public const string TypeName = nameof(LevelScriptable);

    /// <summary>Whether a "$type" names the level class: the loader takes its short name or its full one.</summary>
    public static bool NamesLevelType(string? typeName) => typeName == TypeName || typeName == typeof(LevelScriptable).FullName;

    /// <summary>Bones in every rope of a level file, and so in the rope template.</summary>
    public const int BoneCount = 12;

    public static string ToJson(LevelScriptable level)
    {
        var fields = (JsonObject)JsonNode.Parse(JsonUtility.ToJson(level))!;
        var file = new JsonObject { ["$type"] = TypeName };
        foreach ((string key, JsonNode? value) in fields.ToArray())
        {
            fields.Remove(key);
            file[key] = value;
        }
        return file.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>Reads a level file; the name is the asset name it would have under Levels/.</summary>
    public static LevelScriptable? FromJson(string json, string name)
    {
        var level = JsonUtility.FromJson<LevelScriptable>(json);
        if (level is not null) level.name = name;
        return level;
    }
}
