using System.Numerics;

namespace Brevanto.Framework;

/// <summary>Which cells each hole kind covers, as offsets from the cell its description names.</summary>
public static class HoleShapes
{
    private static readonly Vector2[] single = [Vector2.Zero];
    private static readonly Vector2[] line = [new(-1, 0), Vector2.Zero, new(1, 0)];
    private static readonly Vector2[] u = [new(-1, 1), new(-1, 0), Vector2.Zero, new(1, 0), new(1, 1)];

    /// <summary>Cell offsets of a hole kind; empty for kinds that are not holes.</summary>
    public static IReadOnlyList<Vector2> Cells(PoolType type) => type switch
    {
        PoolType.Hole1 => single,
        PoolType.Hole3 => line,
        PoolType.HoleU => u,
        _ => [],
    };

    public static bool IsHole(PoolType type) => type is PoolType.Hole1 or PoolType.Hole3 or PoolType.HoleU;
}
