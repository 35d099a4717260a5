using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// A* over one grid graph: eight neighbours, no diagonal step past a blocked orthogonal neighbour. When the goal
/// cannot be reached the search runs out the reachable area and ends at its node nearest to the target point.
/// Buffers are kept between searches.
/// </summary>
internal sealed class GridSearch
{
    private static readonly (int dx, int dz)[] Steps = { (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1) };

    private readonly GridGraph graph;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] stamp;
    private readonly bool[] closed;
    private readonly PriorityQueue<int, (float f, int order)> open = new();
    private int searchId;

    public GridSearch(GridGraph graph)
    {
        this.graph = graph;
        int n = graph.nodeCount;
        cost = new float[n];
        parent = new int[n];
        stamp = new int[n];
        closed = new bool[n];
    }

    /// <summary>
    /// Fills <paramref name="nodes"/> with the node indices from start to the reached node; false when the start has
    /// no walkable node. Of equally near ends, the lower index wins (row by row from the grid's -X, -Z corner).
    /// </summary>
    public bool Find(Vector3 from, Vector3 to, List<int> nodes)
    {
        nodes.Clear();
        int start = NearestWalkable(from);
        if (start < 0) return false;
        (int gx, int gz) = graph.NodeAt(to);
        int goal = gz * graph.width + gx;

        searchId++;
        open.Clear();
        Touch(start, 0f, -1);
        int order = 0;
        open.Enqueue(start, (Heuristic(start, goal), order++));
        int best = start;
        float bestDistance = float.MaxValue;
        while (open.TryDequeue(out int node, out _))
        {
            if (closed[node]) continue;
            closed[node] = true;
            if (node == goal) { best = goal; break; }
            float d = FlatDistance(graph.NodePosition(node), to);
            if (d < bestDistance || (d == bestDistance && node < best)) { bestDistance = d; best = node; }
            Expand(node, goal, ref order);
        }
        // Unreached, the search has closed every reachable node, each with its shortest path: end at the nearest.
        for (int n = best; n >= 0; n = parent[n]) nodes.Add(n);
        nodes.Reverse();
        return true;
    }

    private void Expand(int node, int goal, ref int order)
    {
        int w = graph.width;
        int x = node % w, z = node / w;
        for (int i = 0; i < Steps.Length; i++)
        {
            (int dx, int dz) = Steps[i];
            int nx = x + dx, nz = z + dz;
            if (!graph.IsWalkable(nx, nz)) continue;
            if (dx != 0 && dz != 0 && (!graph.IsWalkable(x + dx, z) || !graph.IsWalkable(x, z + dz))) continue;
            int next = nz * w + nx;
            float g = cost[node] + graph.nodeSize * (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
            if (stamp[next] == searchId && (closed[next] || g >= cost[next])) continue;
            Touch(next, g, node);
            open.Enqueue(next, (g + Heuristic(next, goal), order++));
        }
    }

    private void Touch(int node, float g, int from)
    {
        if (stamp[node] != searchId)
        {
            stamp[node] = searchId;
            closed[node] = false;
        }
        cost[node] = g;
        parent[node] = from;
    }

    private float Heuristic(int node, int goal)
    {
        int w = graph.width;
        int dx = Math.Abs(node % w - goal % w), dz = Math.Abs(node / w - goal / w);
        return graph.nodeSize * (Math.Max(dx, dz) + (MathF.Sqrt(2f) - 1f) * Math.Min(dx, dz));
    }

    private int NearestWalkable(Vector3 point)
    {
        (int x, int z) = graph.NodeAt(point);
        if (graph.IsWalkable(x, z)) return z * graph.width + x;
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < graph.nodeCount; i++)
        {
            if (!graph.IsWalkable(i % graph.width, i / graph.width)) continue;
            float d = FlatDistance(graph.NodePosition(i), point);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
