using System.Numerics;
using System.Text.RegularExpressions;
using Brevanto.Framework;
using Brevanto;
using Untwine.Engine;

namespace Untwine.LevelTool;

/// <summary>The invariants every shipped level file must meet; each broken one is one line of the report.</summary>
internal static partial class LevelChecker
{
    [GeneratedRegex(@"^Level (\d+)\.json$")]
    private static partial Regex LevelFileName();

    public static List<string> CheckFolder(string folder, int boneCount)
    {
        var problems = new List<string>();
        var numbered = new SortedDictionary<int, string>();
        foreach (string file in Directory.EnumerateFiles(folder, "*.json"))
        {
            string fileName = Path.GetFileName(file);
            Match match = LevelFileName().Match(fileName);
            if (!match.Success || !int.TryParse(match.Groups[1].Value, out int number) || number.ToString() != match.Groups[1].Value)
            {
                problems.Add($"{fileName}: not named 'Level N.json'");
                continue;
            }
            numbered[number] = file;
        }
        if (numbered.Count == 0) problems.Add($"{folder}: no level files");
        int expected = 1;
        foreach (int number in numbered.Keys)
        {
            if (number != expected) problems.Add($"Level {expected}: missing (the numbers run on to {number})");
            expected = number + 1;
        }
        var read = new List<(string name, LevelData data)>();
        foreach ((int number, string file) in numbered)
            if (CheckFile($"Level {number}", File.ReadAllText(file), boneCount, problems) is LevelData data) read.Add(($"Level {number}", data));
        foreach ((string name, LevelData data) in read)
            foreach (string fault in LevelBaker.Faults(data)) problems.Add($"{name}: {fault}");
        foreach ((string first, string second) in LevelLikeness.AlikePairs(read)) problems.Add($"{second}: alike {first} (the same board, maybe mirrored)");
        return problems;
    }

    /// <summary>
    /// Checks one level file: first by the game's own rules for a playable level (sizes, types, finite numbers),
    /// then by the content rules a shipped level must also meet; its description when it passed the first.
    /// </summary>
    public static LevelData? CheckFile(string name, string json, int boneCount, List<string> problems)
    {
        List<string> unplayable = LevelValidator.Check(name, json, boneCount);
        if (unplayable.Count > 0)
        {
            problems.AddRange(unplayable);
            return null;
        }
        LevelScriptable? level = LevelFormat.FromJson(json, name);
        if (level?.levelData is not LevelData data) return null;
        if (!IsColour(level.levelColor)) problems.Add($"{name}: ground colour {level.levelColor} is not a colour");
        if (data.ropes.Count == 0) problems.Add($"{name}: no ropes");
        if (data.goldAmount <= 0) problems.Add($"{name}: reward {data.goldAmount} is not positive");
        var taken = new Dictionary<Vector2, string>();
        for (int r = 0; r < data.ropes.Count; r++) CheckRope($"{name} rope {r}", data.ropes[r], boneCount, taken, problems);
        foreach (ObstacleData obstacle in data.obstacleDatas) CheckObstacle(name, obstacle, taken, problems);
        return data;
    }

    private static void CheckRope(string where, RopeData rope, int boneCount, Dictionary<Vector2, string> taken, List<string> problems)
    {
        if (!Enum.IsDefined(rope.ropeColor)) problems.Add($"{where}: colour {(int)rope.ropeColor} is not a rope colour");
        if (rope.bonePosData.Length != boneCount || rope.boneRotData.Length != boneCount)
            problems.Add($"{where}: {rope.bonePosData.Length} bone positions and {rope.boneRotData.Length} rotations, the rope has {boneCount} bones");
        if (rope.chibiData.Length != 2)
        {
            problems.Add($"{where}: {rope.chibiData.Length} holders, a rope has 2");
            return;
        }
        if (Array.TrueForAll(rope.chibiData, h => h.poolType != PoolType.StandardChibi)) problems.Add($"{where}: no chibi among its holders, it can never roll up");
        foreach (ChibiData holder in rope.chibiData)
        {
            if (holder.poolType is not (PoolType.StandardChibi or PoolType.StaticChibi)) problems.Add($"{where}: {holder.poolType} cannot hold a rope");
            Occupy($"{where} {holder.poolType}", holder.coordinate, taken, problems);
        }
        foreach (Vector3 bone in rope.bonePosData)
        {
            if (!float.IsFinite(bone.X) || !float.IsFinite(bone.Y) || !float.IsFinite(bone.Z)) problems.Add($"{where}: a bone position is not a number");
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

    private static bool IsColour(Color c) =>
        InUnit(c.r) && InUnit(c.g) && InUnit(c.b) && InUnit(c.a) && c.a > 0f;

    private static bool InUnit(float v) => v is >= 0f and <= 1f;
}
