namespace Untwine.Engine;

/// <summary>The scene's pathfinding graphs. Scan them after the obstacles are placed; seekers search the scanned graphs.</summary>
public sealed class AstarPath : Component
{
    public List<GridGraph> graphs = new();

    private readonly List<int> probe = new();

    /// <summary>The live instance of this run, if any.</summary>
    public static AstarPath? active => EngineModule.Get<PathQueue>().astar;

    protected override void Awake() => EngineModule.Get<PathQueue>().astar ??= this;

    protected override void OnDestroy()
    {
        PathQueue queue = EngineModule.Get<PathQueue>();
        if (queue.astar == this) queue.astar = null;
    }

    /// <summary>Rescans every graph against the colliders where they stand now.</summary>
    public void Scan()
    {
        foreach (GridGraph graph in graphs) graph.Scan();
    }

    /// <summary>
    /// Whether a path from one point ends in the cell of the other, answered at once: for hints about a move, while
    /// moves themselves go through a seeker. Scanned graphs only.
    /// </summary>
    public bool Reaches(System.Numerics.Vector3 from, System.Numerics.Vector3 to)
    {
        GridGraph? graph = GraphFor(from);
        if (graph?.search is not { } search || !search.Find(from, to, probe)) return false;
        int last = probe[^1];
        return graph.CellContains(last % graph.width, last / graph.width, to);
    }

    /// <summary>The first graph whose area holds the point, else the first graph.</summary>
    internal GridGraph? GraphFor(System.Numerics.Vector3 point)
    {
        foreach (GridGraph graph in graphs)
            if (graph.isScanned && graph.Contains(point)) return graph;
        return graphs.Count > 0 ? graphs[0] : null;
    }
}
