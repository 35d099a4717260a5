using System.Numerics;

namespace Untwine.LevelTool.Tests;

/// <summary>Where a test may put an obstacle that changes nothing: a board corner no holder stands on and no walk of the line reaches.</summary>
internal static class FreeCorner
{
    public static Vector2 Of(IEnumerable<Vector2> holders, TapScript line)
    {
        var taken = holders.Concat(ObstacleCandidates.WalkCells(line)).ToHashSet();
        return new Vector2[] { new(0, 8), new(5, 8), new(0, 0), new(5, 0) }.First(c => !taken.Contains(c));
    }
}
