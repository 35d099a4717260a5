/*
 * Registers and builds the board's obstacles, each a root with its grid component and pool type,
 * drawn from primitives and given box colliders on the rock or hole layer. Rock is one fixed
 * object with its box on the root. Hole is driven by the cell list from HoleShapes: it lays a rim,
 * a pit and a separate blocker for each cell, then bridges neighbouring cells.
 */
using System.Numerics;
using Brevanto.Framework;
using Brevanto.Puzzle;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The rock and the three holes. Their colliders sit on layers the navigation scan treats as blocked.</summary>
public static class ObstacleTemplates
{
    public static void Register()
    {
        Resources.RegisterTemplate(TemplatePaths.Of(PoolType.RockObstacle), Rock);
        // The loop variable is new in each pass, so each factory keeps its own hole type although
        // it runs later.
        foreach (PoolType hole in new[] { PoolType.Hole1, PoolType.Hole3, PoolType.HoleU })
            Resources.RegisterTemplate(TemplatePaths.Of(hole), () => Hole(hole));
    }

    public static GameObject Rock()
    {
        var rock = new GameObject(nameof(PoolType.RockObstacle)) { layer = SceneLayers.Rock };
        rock.AddComponent<ObstacleGridObject>().poolType = PoolType.RockObstacle;
        var box = rock.AddComponent<BoxCollider>();
        // Half the height, so the box stands on the ground from 0 to 0.7.
        box.center = new Vector3(0f, 0.35f, 0f);
        box.size = new Vector3(0.8f, 0.7f, 0.8f);

        Transform t = rock.transform;
        PrimitiveParts.Add(t, PrimitiveType.Sphere, "Boulder", new Vector3(0f, 0.28f, 0f), new Vector3(0.82f, 0.62f, 0.76f), Palette.Rock);
        PrimitiveParts.Add(t, PrimitiveType.Sphere, "Pebble", new Vector3(0.22f, 0.16f, -0.2f), new Vector3(0.42f, 0.34f, 0.4f), Palette.RockShade);
        PrimitiveParts.Add(t, PrimitiveType.Sphere, "Pebble", new Vector3(-0.25f, 0.12f, -0.18f), new Vector3(0.3f, 0.22f, 0.3f), Palette.RockShade);
        PrimitiveParts.Add(t, PrimitiveType.Sphere, "Moss", new Vector3(-0.05f, 0.55f, 0.05f), new Vector3(0.38f, 0.12f, 0.32f), Palette.Moss);
        return rock;
    }

    /// <summary>A pit over each covered cell, joined into one trench, each cell with its own blocking box.</summary>
    public static GameObject Hole(PoolType type)
    {
        var hole = new GameObject(type.ToString());
        hole.AddComponent<HoleObstacle>().poolType = type;
        IReadOnlyList<Vector2> cells = HoleShapes.Cells(type);
        foreach (Vector2 cell in cells)
        {
            // Cell offsets are whole cells relative to the hole's origin; their Y becomes world Z.
            var at = new Vector3(cell.X * BoardLayout.CellSize, 0f, cell.Y * BoardLayout.CellSize);
            PrimitiveParts.Add(hole.transform, PrimitiveType.Cylinder, "Rim", at + new Vector3(0f, -0.07f, 0f), new Vector3(0.94f, 0.03f, 0.94f), Palette.HoleRim);
            // Sits 0.01 higher than the rim and is narrower, so it covers the rim's middle and
            // leaves a ring 0.08 wide showing.
            PrimitiveParts.Add(hole.transform, PrimitiveType.Cylinder, "Pit", at + new Vector3(0f, -0.06f, 0f), new Vector3(0.78f, 0.03f, 0.78f), Palette.HolePit);
            var blocker = new GameObject("Blocker") { layer = SceneLayers.Hole };
            blocker.transform.SetParent(hole.transform, false);
            // Below the cell's own collider, so a tap still reaches the (free) cell and the move is cancelled there.
            blocker.transform.localPosition = at + new Vector3(0f, -0.35f, 0f);
            var box = blocker.AddComponent<BoxCollider>();
            box.size = new Vector3(0.9f, 0.2f, 0.9f);
            foreach (Vector2 other in cells)
            {
                Vector2 step = other - cell;
                // Only the neighbour one step towards +X or +Y passes, so a joined pair gets a
                // single trench. For cells (0,0) and (1,0), the first sees step (1,0) and builds
                // it; the second sees (-1,0) and skips. The cell itself and diagonals are skipped
                // too. The match is exact, so offsets must be whole numbers.
                if (step is not ({ X: 1, Y: 0 } or { X: 0, Y: 1 })) continue;
                Vector3 middle = at + new Vector3(step.X, 0f, step.Y) * (BoardLayout.CellSize * 0.5f);
                // The 0.7 side runs along the step and the 0.78 side across it, matching the pit's
                // diameter.
                Vector3 bridge = step.X != 0 ? new Vector3(0.7f, 0.06f, 0.78f) : new Vector3(0.78f, 0.06f, 0.7f);
                PrimitiveParts.Add(hole.transform, PrimitiveType.Cube, "Trench", middle + new Vector3(0f, -0.09f, 0f), bridge, Palette.HolePit);
            }
        }
        return hole;
    }
}
