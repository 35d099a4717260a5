using System.Numerics;
using Brevanto;
using Brevanto.Framework;

namespace Untwine.LevelTool.Tests;

/// <summary>Small rope and level descriptions for the tool's measures: ropes laid straight between two cells.</summary>
internal static class Ropes
{
    /// <summary>A rope between two cells with its bones evenly along the straight line, or along given ground points.</summary>
    public static RopeData Straight(ColorType colour, Vector2 first, Vector2 last, params Vector2[] bonesOnTheGround)
    {
        Vector3 a = BoardLayout.CellPosition(first), b = BoardLayout.CellPosition(last);
        Vector3[] bones = bonesOnTheGround.Length > 0
            ? bonesOnTheGround.Select(g => new Vector3(g.X, 0.3f, g.Y)).ToArray()
            : Enumerable.Range(0, 12).Select(i => Vector3.Lerp(a, b, (i + 0.5f) / 12f) with { Y = 0.3f }).ToArray();
        return new RopeData
        {
            ropeColor = colour,
            bonePosData = bones,
            boneRotData = bones.Select(_ => Quaternion.Identity).ToArray(),
            strechVal = 0.3f,
            chibiData = [Holder(PoolType.StandardChibi, first), Holder(PoolType.StandardChibi, last)],
        };
    }

    public static ChibiData Holder(PoolType kind, Vector2 cell) => new() { poolType = kind, coordinate = cell };

    public static LevelData Level(params RopeData[] ropes)
    {
        var data = new LevelData();
        data.ropes.AddRange(ropes);
        return data;
    }
}
