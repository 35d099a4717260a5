using System.Numerics;

namespace Brevanto.Framework;

/// <summary>
/// The board the levels are authored for: 6 columns by 9 rows of unit cells, centred on the world origin.
/// Coordinates are (column, row), row 0 nearest the camera. Only authoring (the scene builder, the level tool)
/// converts coordinates to positions; play always goes through the cells.
/// </summary>
public static class BoardLayout
{
    public const int Columns = 6;
    public const int Rows = 9;
    public const float CellSize = 1f;

    public static Vector3 CellPosition(int column, int row) =>
        new((column - (Columns - 1) * 0.5f) * CellSize, 0f, (row - (Rows - 1) * 0.5f) * CellSize);

    public static Vector3 CellPosition(Vector2 coordinate) => CellPosition((int)MathF.Round(coordinate.X), (int)MathF.Round(coordinate.Y));

    public static bool OnBoard(Vector2 coordinate) =>
        IsWhole(coordinate.X) && IsWhole(coordinate.Y) &&
        coordinate.X >= 0 && coordinate.X < Columns && coordinate.Y >= 0 && coordinate.Y < Rows;

    /// <summary>Width and depth of the board in world units.</summary>
    public static Vector2 Size => new(Columns * CellSize, Rows * CellSize);

    private static bool IsWhole(float v) => MathF.Abs(v - MathF.Round(v)) <= 0.001f;
}
