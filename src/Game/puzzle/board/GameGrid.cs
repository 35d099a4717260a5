using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>One cell of the board: its coordinate, its tile and the object standing on it, if any.</summary>
public class GameGrid : Component
{
    public SpriteRenderer? spriteRend;
    [SerializeField] private Vector2 coordinate;
    private GridObject? gridObj;

    public Vector2 Coordinate
    {
        get => coordinate;
        set => coordinate = value;
    }

    /// <summary>The occupant; a cell without one is free.</summary>
    public GridObject? GetGridObj => gridObj;

    /// <summary>Sets the occupant; null frees the cell.</summary>
    public void SetObject(GridObject? gridObj) => this.gridObj = gridObj;


    /// <summary>Board authoring: the coordinate, a uniform scale and the tile.</summary>
    public void Init(Vector2 coordinate, float offset, Sprite? sprite)
    {
        this.coordinate = coordinate;
        transform.localScale = new Vector3(offset, offset, offset);
        if (spriteRend is not null) spriteRend.sprite = sprite;
    }

    public void RemoveSprite()
    {
        if (spriteRend is not null) spriteRend.enabled = false;
    }
}
