using System.Numerics;
using Brevanto.Framework;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// The board's grid graph, one node per cell. Only what never moves blocks it: rocks, holes and posts. Chibis
/// are left out, since the graph is scanned once while they stand on their first cells.
/// </summary>
public static class BoardNavigation
{
    public static AstarPath Build(Transform parent)
    {
        var holder = new GameObject("A*");
        holder.transform.SetParent(parent, false);
        AstarPath astar = holder.AddComponent<AstarPath>();
        astar.graphs.Add(new GridGraph
        {
            width = BoardLayout.Columns,
            depth = BoardLayout.Rows,
            nodeSize = BoardLayout.CellSize,
            center = Vector3.Zero,
            obstacleMask = SceneLayers.NavigationBlockers,
        });
        return astar;
    }
}
