using System.Numerics;

namespace Brevanto.Puzzle;

/// <summary>
/// A hole only stands over its cells and leaves them free: the navigation graph, scanned at level start, is
/// what keeps chibis out of it.
/// </summary>
public class HoleObstacle : ObstacleGridObject
{
    public override void InsertClosestGrid(Vector2 coordinate)
    {
        GameGrid? grid = FindGrid(coordinate);
        if (grid is not null) SnapGrid(grid);
    }
}
