using System.Text.Json;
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

    /// <summary>The fields the proof of a level writes into its file; a level without a proof leaves them out.</summary>
    public const string BestMovesField = nameof(LevelScriptable.bestMoves), SolutionField = nameof(LevelScriptable.solution);

    // A move line reads "1 3 > 5 4" in the file, not with the '>' escaped; the rest of a level holds no such text.
    private static readonly JsonSerializerOptions Indented = new()
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string ToJson(LevelScriptable level)
    {
        var fields = (JsonObject)JsonNode.Parse(JsonUtility.ToJson(level))!;
        var file = new JsonObject { ["$type"] = TypeName };
        foreach ((string key, JsonNode? value) in fields.ToArray())
        {
            fields.Remove(key);
            if (key == BestMovesField && level.bestMoves == 0 || key == SolutionField && level.solution.Length == 0) continue;
            file[key] = value;
        }
        return file.ToJsonString(Indented);
    }

    /// <summary>
    /// The level file's text with its proof fields set to these values (or taken out, for none). The rest of the text
    /// is written as <see cref="ToJson"/> writes it, so <see cref="WithoutProof"/> gives back the file as baked.
    /// </summary>
    public static string WithProof(string json, int bestMoves, string solution)
    {
        var file = (JsonObject)JsonNode.Parse(json)!;
        file.Remove(BestMovesField);
        file.Remove(SolutionField);
        if (bestMoves > 0 && solution.Length > 0)
        {
            file[BestMovesField] = bestMoves;
            file[SolutionField] = solution;
        }
        return file.ToJsonString(Indented);
    }

    /// <summary>
    /// The level file's text without its proof fields: what a proof is made on, so writing the proof into the file
    /// does not make the proof stale. Text without them (or not a level at all) comes back unchanged.
    /// </summary>
    public static string WithoutProof(string json)
    {
        JsonObject? file;
        try
        {
            file = JsonNode.Parse(json) as JsonObject;
        }
        catch (JsonException)
        {
            return json;
        }
        if (file is null || !file.ContainsKey(BestMovesField) && !file.ContainsKey(SolutionField)) return json;
        file.Remove(BestMovesField);
        file.Remove(SolutionField);
        return file.ToJsonString(Indented);
    }

    /// <summary>Reads a level file; the name is the asset name it would have under Levels/.</summary>
    public static LevelScriptable? FromJson(string json, string name)
    {
        var level = JsonUtility.FromJson<LevelScriptable>(json);
        if (level is not null) level.name = name;
        return level;
    }
}
