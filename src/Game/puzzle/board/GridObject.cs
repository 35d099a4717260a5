using System.Numerics;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>Base of everything that stands on a board cell.</summary>
public class GridObject : Component
{
    /// <summary>Height at which every board object stands, whatever the cell's own height.</summary>
    public const float BoardHeight = 0.1f;

    public PoolType poolType;
    protected GameGrid? currentGrid;

    public PoolType PoolType => poolType;

    /// <summary>The cell the level placed the object on: its cell of origin, wherever it stands now.</summary>
    public Vector2 StartCoordinate { get; private set; }

    /// <summary>Finds the cell with the coordinate, occupies it and stands on it.</summary>
    public virtual void InsertClosestGrid(Vector2 coordinate)
    {
        GameGrid? grid = FindGrid(coordinate);
        if (grid is null) return;
        currentGrid = grid;
        grid.SetObject(this);
        SnapGrid(grid);
    }

    public virtual void Init(Vector2 startCoordinate)
    {
        StartCoordinate = startCoordinate;
        InsertClosestGrid(startCoordinate);
    }

    public void SnapGrid(GameGrid grid)
    {
        Vector3 cell = grid.transform.position;
        transform.position = new Vector3(cell.X, BoardHeight, cell.Z);
    }

    /// <summary>The board's cell at a coordinate; a coordinate off the board is reported and leaves the object where it is.</summary>
    protected GameGrid? FindGrid(Vector2 coordinate)
    {
        GameGrid? grid = ActionManager.GetGridByCoordinate!(coordinate);
        if (grid is null) Debug.LogError($"No board cell at ({coordinate.X}, {coordinate.Y}) for {name}.");
        return grid;
    }
}
