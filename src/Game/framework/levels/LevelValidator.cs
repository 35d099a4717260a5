using System.Numerics;
using System.Text.Json;
using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// Whether a level description can be played: the one set of rules for the game (which skips a level that breaks
/// them) and the level tool (which reports them). Sizes are capped, so an absurd file is refused at once instead
/// of stalling the board, and every number must be finite and in a sane range, so nothing reaches the physics
/// that it cannot simulate. Each broken rule is one line.
/// </summary>
public static class LevelValidator
{
    /// <summary>A level file is a few hundred kilobytes at most; longer text is refused before it is parsed.</summary>
    public const int MaxFileChars = 4 << 20;

    /// <summary>Ropes on one board: each needs two free cells, and a dozen already make a hard level.</summary>
    public const int MaxRopes = 16;

    /// <summary>Rocks and holes on one board: fewer than its cells.</summary>
    public const int MaxObstacles = 64;

    /// <summary>Bones of a rope when no exact count is asked for.</summary>
    public const int MaxBones = 64;

    /// <summary>Bone spacing the joints may be stretched to, in world units.</summary>
    public const float MinStretch = 0.01f, MaxStretch = 1f;

    /// <summary>How far from the board's centre any position may lie, in world units.</summary>
    public static float MaxDistance => 2f * MathF.Max(BoardLayout.Size.X, BoardLayout.Size.Y);

    /// <summary>The problems of a level file's text; empty when the level can be played.</summary>
    public static List<string> Check(string name, string json, int? boneCount = null)
    {
        var problems = new List<string>();
        if (json.Length > MaxFileChars)
        {
            problems.Add($"{name}: {json.Length} characters, more than a level file may hold ({MaxFileChars})");
            return problems;
        }
        string? typeName;
        try
        {
            typeName = TypeNameOf(json);
        }
        catch (JsonException e)
        {
            problems.Add($"{name}: not valid JSON at line {e.LineNumber + 1}, column {e.BytePositionInLine + 1} ({LogText.Outside(FirstSentence(e.Message))})");
            return problems;
        }
        if (!LevelFormat.NamesLevelType(typeName))
        {
            problems.Add($"{name}: \"$type\" must be \"{LevelFormat.TypeName}\"");
            return problems;
        }
        LevelScriptable? level;
        try
        {
            level = LevelFormat.FromJson(json, name);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            problems.Add($"{name}: unreadable ({LogText.Outside(e.Message)})");
            return problems;
        }
        if (level is null) problems.Add($"{name}: no level");
        else problems.AddRange(Check(level, boneCount));
        return problems;
    }

    /// <summary>The problems of a loaded level; empty when it can be played.</summary>
    public static List<string> Check(LevelScriptable level, int? boneCount = null)
    {
        var problems = new List<string>();
        string name = level.name;
        if (level.levelData is not LevelData data)
        {
            problems.Add($"{name}: no level data");
            return problems;
        }
        if (!IsColour(level.levelColor)) problems.Add($"{name}: ground colour {level.levelColor} is not a colour");
        if (data.ropes is null || data.obstacleDatas is null)
        {
            problems.Add($"{name}: the list of {(data.ropes is null ? "ropes" : "obstacles")} is missing");
            return problems;
        }
        if (data.ropes.Count == 0) problems.Add($"{name}: no ropes");
        if (data.ropes.Count > MaxRopes) problems.Add($"{name}: {data.ropes.Count} ropes, more than {MaxRopes}");
        if (data.obstacleDatas.Count > MaxObstacles) problems.Add($"{name}: {data.obstacleDatas.Count} obstacles, more than {MaxObstacles}");
        if (problems.Count > 0) return problems;
        if (data.goldAmount <= 0) problems.Add($"{name}: reward {data.goldAmount} is not positive");
        var taken = new Dictionary<Vector2, string>();
        for (int r = 0; r < data.ropes.Count; r++)
        {
            if (data.ropes[r] is RopeData rope) CheckRope($"{name} rope {r}", rope, boneCount, taken, problems);
            else problems.Add($"{name} rope {r}: missing");
        }
        foreach (ObstacleData? obstacle in data.obstacleDatas)
        {
            if (obstacle is null) problems.Add($"{name}: an obstacle is missing");
            else CheckObstacle(name, obstacle, taken, problems);
        }
        return problems;
    }

    private static void CheckRope(string where, RopeData rope, int? boneCount, Dictionary<Vector2, string> taken, List<string> problems)
    {
        if (!Enum.IsDefined(rope.ropeColor)) problems.Add($"{where}: colour {(int)rope.ropeColor} is not a rope colour");
        if (rope.bonePosData is null || rope.boneRotData is null || rope.chibiData is null)
        {
            problems.Add($"{where}: its bone positions, bone rotations or holders are missing");
            return;
        }
        int bones = rope.bonePosData.Length;
        bool countOk = boneCount is int exact ? bones == exact : bones is >= 2 and <= MaxBones;
        if (!countOk || rope.boneRotData.Length != bones)
            problems.Add($"{where}: {bones} bone positions and {rope.boneRotData.Length} rotations, the rope has {boneCount?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? $"2 to {MaxBones}"} bones");
        if (!IsPosition(rope.ropeMakerPos) || !IsRotation(rope.ropeMakerRot)) problems.Add($"{where}: its own position or rotation is not a sane number");
        if (!float.IsFinite(rope.strechVal) || rope.strechVal is < MinStretch or > MaxStretch)
            problems.Add($"{where}: stretch {rope.strechVal} is outside {MinStretch} to {MaxStretch}");
        if (!Array.TrueForAll(rope.bonePosData, IsPosition)) problems.Add($"{where}: a bone position is not a number or lies far off the board");
        if (!Array.TrueForAll(rope.boneRotData, IsRotation)) problems.Add($"{where}: a bone rotation is not a unit rotation");
        if (rope.chibiData.Length != 2 || Array.Exists(rope.chibiData, static h => h is null))
        {
            problems.Add($"{where}: {rope.chibiData.Length} holders, a rope has 2");
            return;
        }
        if (Array.TrueForAll(rope.chibiData, static h => h.poolType != PoolType.StandardChibi)) problems.Add($"{where}: no chibi among its holders, it can never roll up");
        foreach (ChibiData holder in rope.chibiData)
        {
            if (holder.poolType is not (PoolType.StandardChibi or PoolType.StaticChibi)) problems.Add($"{where}: {holder.poolType} cannot hold a rope");
            Occupy($"{where} {holder.poolType}", holder.coordinate, taken, problems);
        }
    }

    private static void CheckObstacle(string name, ObstacleData obstacle, Dictionary<Vector2, string> taken, List<string> problems)
    {
        string where = $"{name} {obstacle.poolType}";
        if (obstacle.poolType == PoolType.RockObstacle)
        {
            Occupy(where, obstacle.coordinate, taken, problems);
            return;
        }
        if (!HoleShapes.IsHole(obstacle.poolType))
        {
            problems.Add($"{where}: not an obstacle kind");
            return;
        }
        foreach (Vector2 offset in HoleShapes.Cells(obstacle.poolType))
        {
            Vector2 cell = obstacle.coordinate + offset;
            if (!BoardLayout.OnBoard(cell)) problems.Add($"{where}: covers ({cell.X}, {cell.Y}), off the board");
            else if (taken.TryGetValue(cell, out string? other)) problems.Add($"{where}: covers ({cell.X}, {cell.Y}), where {other} stands");
        }
    }

    private static void Occupy(string what, Vector2 cell, Dictionary<Vector2, string> taken, List<string> problems)
    {
        if (!BoardLayout.OnBoard(cell))
        {
            problems.Add($"{what}: ({cell.X}, {cell.Y}) is off the board");
            return;
        }
        if (!taken.TryAdd(cell, what)) problems.Add($"{what}: ({cell.X}, {cell.Y}) is already taken by {taken[cell]}");
    }

    private static bool IsPosition(Vector3 p) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) && p.Length() <= MaxDistance;

    private static bool IsRotation(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && MathF.Abs(q.Length() - 1f) <= 0.01f;

    private static bool IsColour(Color c) =>
        InUnit(c.r) && InUnit(c.g) && InUnit(c.b) && InUnit(c.a) && c.a > 0f;

    private static bool InUnit(float v) => v is >= 0f and <= 1f;

    /// <summary>The file's "$type" member; the loader would build whatever class it names. Throws on text that is no JSON.</summary>
    private static string? TypeNameOf(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return doc.RootElement.ValueKind == JsonValueKind.Object
            && doc.RootElement.TryGetProperty("$type", out JsonElement type)
            && type.ValueKind == JsonValueKind.String ? type.GetString() : null;
    }

    // The parser's message ends with the position ("LineNumber: 0 | BytePositionInLine: 4."), counted from 0; the
    // line and column are given apart, counted from 1.
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
