using System.Numerics;
using Brevanto.Framework;
using Brevanto.Puzzle;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The board: a framed slab and one tapable cell per coordinate, in row-major order.</summary>
public static class BoardBuilder
{
    private const float TileHeight = 0.02f;
    private const float TileScale = 0.95f;
    private const float ColliderHeight = 0.1f;
    /// <summary>The rim's inner face, past the tiles: clear of any rope the levels lay (none rests a quarter unit past them).</summary>
    private const float RimInset = 0.42f;
    private const float RimWidth = 0.16f;
    /// <summary>Above a rope lying on the board, so none rides over it, and low enough not to hide a cell.</summary>
    private const float RimHeight = 0.3f;

    /// <summary>The board and its cells; <paramref name="rim"/> is what keeps the ropes on it.</summary>
    public static GameGrid[] Build(out BoardRim rim)
    {
        var board = new GameObject("Board");
        BuildFrame(board.transform);
        BuildSlab(board.transform);
        rim = BuildRim(board.transform);
        Sprite tile = TileSprite.Create();
        var grids = new GameGrid[BoardLayout.Columns * BoardLayout.Rows];
        for (int row = 0; row < BoardLayout.Rows; row++)
        {
            for (int column = 0; column < BoardLayout.Columns; column++)
                grids[row * BoardLayout.Columns + column] = BuildCell(board.transform, column, row, tile);
        }
        return grids;
    }

    private static GameGrid BuildCell(Transform board, int column, int row, Sprite tile)
    {
        var cell = new GameObject($"Grid {column}_{row}") { layer = SceneLayers.Board };
        cell.transform.SetParent(board, false);
        cell.transform.position = BoardLayout.CellPosition(column, row);
        var box = cell.AddComponent<BoxCollider>();
        // Raised by half its height, the box spans 0 to 0.1 above the cell's origin instead of
        // sinking into the slab.
        box.center = new Vector3(0f, ColliderHeight * 0.5f, 0f);
        box.size = new Vector3(1f, ColliderHeight, 1f);

        var tileObject = new GameObject("Tile");
        tileObject.transform.SetParent(cell.transform, false);
        tileObject.transform.localPosition = new Vector3(0f, TileHeight, 0f);
        // The quarter turn lays the sprite flat, so local X and Y, the two scaled axes, run along
        // the board.
        tileObject.transform.localRotation = Rotations.Euler(90f, 0f, 0f);
        tileObject.transform.localScale = new Vector3(TileScale, TileScale, 1f);
        SpriteRenderer sprite = tileObject.AddComponent<SpriteRenderer>();
        // Neighbours differ in parity, giving a checkerboard: (0, 0) is light, (1, 0) dark, (1, 1)
        // light.
        sprite.color = (column + row) % 2 == 0 ? Palette.TileLight : Palette.TileDark;

        GameGrid grid = cell.AddComponent<GameGrid>();
        grid.spriteRend = sprite;
        grid.Init(new Vector2(column, row), BoardLayout.CellSize, tile);
        return grid;
    }

    /// <summary>One smooth surface for the ropes to lie and slide on, its top level with the cells.</summary>
    private static void BuildSlab(Transform board)
    {
        var slab = new GameObject("Slab");
        slab.transform.SetParent(board, false);
        BoxCollider box = slab.AddComponent<BoxCollider>();
        box.size = new Vector3(30f, 1f, 30f);
        // Half the thickness of 1 below zero puts the top face at exactly y = 0.
        box.center = new Vector3(0f, -0.5f, 0f);
    }

    /// <summary>
    /// A low wall round the tray, drawn as well as solid, that keeps the ropes on the board; taps pass through it, and
    /// only what is drawn stops a rope. A rope that climbs it is drawn back (<see cref="BoardRim"/>).
    /// </summary>
    private static BoardRim BuildRim(Transform board)
    {
        Vector2 half = BoardLayout.Size * 0.5f + new Vector2(RimInset + RimWidth * 0.5f);
        Vector2 length = BoardLayout.Size + new Vector2(2f * (RimInset + RimWidth));
        RimSide(board, "Rim North", new Vector3(0f, 0f, half.Y), new Vector3(length.X, RimHeight, RimWidth));
        RimSide(board, "Rim South", new Vector3(0f, 0f, -half.Y), new Vector3(length.X, RimHeight, RimWidth));
        RimSide(board, "Rim East", new Vector3(half.X, 0f, 0f), new Vector3(RimWidth, RimHeight, length.Y));
        RimSide(board, "Rim West", new Vector3(-half.X, 0f, 0f), new Vector3(RimWidth, RimHeight, length.Y));
        BoardRim rim = board.gameObject.AddComponent<BoardRim>();
        rim.innerHalfSize = BoardLayout.Size * 0.5f + new Vector2(RimInset);
        return rim;
    }

    private static void RimSide(Transform board, string name, Vector3 centre, Vector3 size)
    {
        GameObject side = PrimitiveParts.Add(board, PrimitiveType.Cube, name, centre + new Vector3(0f, size.Y * 0.5f, 0f), size, Palette.BoardFrame);
        side.layer = LayerMask.NameToLayer("Ignore Raycast");
        side.AddComponent<BoxCollider>();
    }

    /// <summary>A cream slab with a darker lip under the tiles, so the board reads as a tray on the ground.</summary>
    private static void BuildFrame(Transform board)
    {
        Vector2 size = BoardLayout.Size;
        PrimitiveParts.Add(board, PrimitiveType.Cube, "Lip", new Vector3(0f, -0.17f, -0.06f), new Vector3(size.X + 0.7f, 0.26f, size.Y + 0.8f), Palette.RockShade);
        PrimitiveParts.Add(board, PrimitiveType.Cube, "Tray", new Vector3(0f, -0.11f, 0f), new Vector3(size.X + 0.5f, 0.2f, size.Y + 0.5f), Palette.BoardFrame);
    }
}
