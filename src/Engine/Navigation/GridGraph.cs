using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// A flat grid of square nodes, <see cref="width"/> × <see cref="depth"/>, centred on <see cref="center"/>. A scan
/// blocks every node whose cell (shrunk to <see cref="collisionDiameter"/> of a node, and
/// <see cref="collisionHeight"/> tall around the grid's plane) overlaps a collider on <see cref="obstacleMask"/>.
/// Node (x, z) runs along +X and +Z.
/// </summary>
[Serializable]
public sealed class GridGraph
{
    public int width = 10;
    public int depth = 10;
    public float nodeSize = 1f;
    public Vector3 center;
    public LayerMask obstacleMask;
    /// <summary>Fraction of a node tested for obstacles, so a collider that only touches a cell's edge leaves its neighbour free.</summary>
    public float collisionDiameter = 0.9f;
    public float collisionHeight = 2f;

    [NonSerialized] private bool[]? walkable;
    [NonSerialized] internal GridSearch? search;

    public bool isScanned => walkable is not null;

    public int nodeCount => width * depth;

    public void Scan()
    {
        if (width <= 0 || depth <= 0 || !(nodeSize > 0f)) throw new InvalidOperationException("A grid graph needs a positive size and node size.");
        var nodes = new bool[width * depth];
        float half = nodeSize * collisionDiameter * 0.5f;
        var extents = new Vector3(half, collisionHeight * 0.5f, half);
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
                nodes[z * width + x] = !Physics.CheckBox(NodePosition(x, z), extents, Quaternion.Identity, obstacleMask);
        walkable = nodes;
        search = new GridSearch(this);
    }

    public Vector3 NodePosition(int x, int z) =>
        new(center.X + (x + 0.5f - width * 0.5f) * nodeSize, center.Y, center.Z + (z + 0.5f - depth * 0.5f) * nodeSize);

    internal Vector3 NodePosition(int index) => NodePosition(index % width, index / width);

    /// <summary>False for blocked nodes, nodes off the grid and before the first scan.</summary>
    public bool IsWalkable(int x, int z) =>
        walkable is not null && x >= 0 && z >= 0 && x < width && z < depth && walkable[z * width + x];

    /// <summary>The node whose cell holds the point, clamped onto the grid.</summary>
    public (int x, int z) NodeAt(Vector3 point)
    {
        int x = (int)MathF.Floor((point.X - center.X) / nodeSize + width * 0.5f);
        int z = (int)MathF.Floor((point.Z - center.Z) / nodeSize + depth * 0.5f);
        return (Math.Clamp(x, 0, width - 1), Math.Clamp(z, 0, depth - 1));
    }

    /// <summary>Whether the point lies in the node's cell (edges included), seen from above.</summary>
    public bool CellContains(int x, int z, Vector3 point)
    {
        Vector3 c = NodePosition(x, z);
        float half = nodeSize * 0.5f + 1e-5f;
        return MathF.Abs(point.X - c.X) <= half && MathF.Abs(point.Z - c.Z) <= half;
    }

    public bool Contains(Vector3 point)
    {
        (int x, int z) = NodeAt(point);
        return CellContains(x, z, point);
    }
}
