using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Untwine.Engine;

namespace Untwine.LevelTool;

/// <summary>
/// Where an obstacle could change a proven line: on the cells its walks end on and pass through. A hole or a rock
/// takes its cells out of the path graph, so one there cancels the walk or sends the chibi round, dragging its rope
/// another way.
/// </summary>
internal static class ObstacleCandidates
{
    /// <summary>Each move's target, then the cells its straight walk crosses, move by move, each cell once; never a move's start.</summary>
    public static List<Vector2> WalkCells(TapScript line)
    {
        var cells = new List<Vector2>();
        foreach ((Vector2 from, Vector2 to) in line.Moves)
        {
            Add(cells, to);
            float length = Vector2.Distance(from, to);
            int samples = (int)MathF.Ceiling(length * 4);
            for (int i = 1; i < samples; i++)
            {
                Vector2 point = Vector2.Lerp(from, to, i / (float)samples);
                var cell = new Vector2(MathF.Round(point.X), MathF.Round(point.Y));
                if (cell != from) Add(cells, cell);
            }
        }
        return cells;
    }

    /// <summary>
    /// Obstacles of the kinds given (the first preferred) covering the cells, in turn so that the first tries mix
    /// kinds and cells: the n-th cell's k-th kind comes after every pair whose n + k is smaller. A hole of several
    /// cells lies across the cell any way it fits on the board clear of <paramref name="blocked"/>.
    /// </summary>
    public static IEnumerable<(PoolType kind, Vector2 anchor)> Placements(IReadOnlyList<Vector2> cells, IReadOnlyList<PoolType> kinds, IReadOnlySet<Vector2> blocked, Random random)
    {
        var seen = new HashSet<(PoolType, Vector2)>();
        var pairs = from c in Enumerable.Range(0, cells.Count) from k in Enumerable.Range(0, kinds.Count) orderby c + k, k select (cell: cells[c], kind: kinds[k]);
        foreach ((Vector2 cell, PoolType kind) in pairs)
            if (Anchor(kind, cell, blocked, random) is Vector2 anchor && seen.Add((kind, anchor)))
                yield return (kind, anchor);
    }

    /// <summary>The cells an obstacle takes.</summary>
    public static IEnumerable<Vector2> Covered(ObstacleData obstacle) =>
        HoleShapes.IsHole(obstacle.poolType) ? HoleShapes.Cells(obstacle.poolType).Select(d => obstacle.coordinate + d) : [obstacle.coordinate];

    private static Vector2? Anchor(PoolType kind, Vector2 cell, IReadOnlySet<Vector2> blocked, Random random)
    {
        IReadOnlyList<Vector2> shape = kind == PoolType.RockObstacle ? [Vector2.Zero] : HoleShapes.Cells(kind);
        foreach (Vector2 offset in shape.OrderBy(_ => random.Next()))
        {
            Vector2 anchor = cell - offset;
            if (shape.All(d => BoardLayout.OnBoard(anchor + d) && !blocked.Contains(anchor + d))) return anchor;
        }
        return null;
    }

    private static void Add(List<Vector2> cells, Vector2 cell)
    {
        if (BoardLayout.OnBoard(cell) && !cells.Contains(cell)) cells.Add(cell);
    }
}
