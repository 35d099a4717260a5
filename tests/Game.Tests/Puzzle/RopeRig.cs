using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using BrevantoExtension;
using Untwine.Engine;
using Untwine.Playtest;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>
/// A small board for rope tests: unit cells with colliders on a ground slab, the hub slots a rope needs, pools
/// that instantiate the real templates, and records of the cues the rope and its chibis fire.
/// </summary>
internal sealed class RopeRig : IDisposable
{
    public const int Columns = 6;
    public const int Rows = 9;

    public readonly HeadlessHost host;
    public readonly List<GameGrid> cells = new();
    public readonly List<CameraShakeStrenght> shakes = new();
    public readonly List<RopeMaker> walksCompleted = new();
    public readonly List<(GameObject item, PoolType type)> returned = new();
    public readonly List<string> journal = new();
    public GameController controller = null!;
    private AstarPath astar = null!;

    public RopeRig()
    {
        host = new HeadlessHost();
        SceneManager.Register("RopeRig", 1, Build);
        host.LoadScene("RopeRig");
        host.RunFrames(1);
        // After the scene's components woke, so the rig's own handlers are the ones in the slots.
        FillHub();
    }

    public static Vector3 CellPosition(Vector2 c) => new(c.X - (Columns - 1) * 0.5f, 0f, c.Y - (Rows - 1) * 0.5f);

    private void Build()
    {
        ActionManager.ClearActionManagerData();
        RopeTemplate.Register();
        ChibiTemplate.Register();
        PostTemplate.Register();

        var ground = new GameObject("Ground");
        BoxCollider slab = ground.AddComponent<BoxCollider>();
        slab.size = new Vector3(30f, 1f, 30f);
        slab.center = new Vector3(0f, -0.5f, 0f);

        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                var cell = new GameObject($"Cell {column},{row}");
                cell.transform.position = CellPosition(new Vector2(column, row));
                GameGrid grid = cell.AddComponent<GameGrid>();
                grid.Coordinate = new Vector2(column, row);
                cells.Add(grid);
            }
        }
        controller = new GameObject("Controller").AddComponent<GameController>();
        // The rig lays its own ropes; the controller only keeps the selection.
        controller.isCreatingLevel = true;
        // Nothing blocks the rig's walks: paths run straight from cell to cell.
        astar = new GameObject("Navigation").AddComponent<AstarPath>();
        astar.graphs.Add(new GridGraph { width = Columns, depth = Rows, nodeSize = 1f, center = Vector3.Zero });
        astar.Scan();

        controller.grids = cells.ToArray();
    }

    private void FillHub()
    {
        var materials = ScriptableObject.CreateInstance<MaterialManager>();
        materials.ropeProperties.Add(new PropertieByValue { type = ColorType.Blue, mainColor = new Color(0.2f, 0.4f, 1f, 1f) });
        materials.chibiProperties.Add(new PropertieByValue { type = ColorType.Blue, mainColor = new Color(0.3f, 0.5f, 1f, 1f) });
        ActionManager.MaterialManager = () => materials;
        ActionManager.GetGridByCoordinate = FindCell;
        ActionManager.GetItemFromPool = Take;
        ActionManager.ReturnItemToPool = (item, type) =>
        {
            journal.Add("Return " + type);
            returned.Add((item, type));
            item.SetActive(false);
        };
        ActionManager.CameraShake = s =>
        {
            journal.Add("Shake " + s);
            shakes.Add(s);
        };
        ActionManager.WalkComplete = rope => walksCompleted.Add(rope);
        ActionManager.RopeRollComplete = () => journal.Add("RopeRollComplete");
    }

    private GameGrid? FindCell(Vector2 coordinate)
    {
        foreach (GameGrid cell in cells)
            if (MathF.Abs(cell.Coordinate.X - coordinate.X) <= 0.001f && MathF.Abs(cell.Coordinate.Y - coordinate.Y) <= 0.001f) return cell;
        return null;
    }

    private static GameObject? Take(PoolType type, Vector3 position, Transform? parent)
    {
        GameObject template = Resources.Load<GameObject>("Templates/" + type)!;
        var item = (GameObject)EngineObject.Instantiate(template, position, Quaternion.Identity);
        item.transform.SetParent(parent, true);
        return item;
    }

    /// <summary>Puts a wall of blockers across a whole row and rescans the navigation.</summary>
    public void BlockRow(int row)
    {
        for (int column = 0; column < Columns; column++)
        {
            var wall = new GameObject("Wall");
            wall.layer = LayerMask.NameToLayer("Rock");
            wall.transform.position = CellPosition(new Vector2(column, row));
            wall.AddComponent<BoxCollider>().size = new Vector3(0.9f, 1f, 0.9f);
        }
        astar.graphs[0].obstacleMask = LayerMask.GetMask("Rock");
        astar.Scan();
    }

    public GameGrid Cell(int column, int row) => FindCell(new Vector2(column, row))!;

    /// <summary>A rope laid straight from its first holder's cell to its second's, as a baked level would hold it.</summary>
    public static RopeData StraightRope(PoolType first, Vector2 from, PoolType second, Vector2 to) =>
        RopeAlong(first, from, second, to, []);

    /// <summary>A rope whose bones lie evenly along a course from the first holder through board points to the second.</summary>
    public static RopeData RopeAlong(PoolType first, Vector2 from, PoolType second, Vector2 to, Vector2[] via)
    {
        var course = new List<Vector3> { Lifted(from) };
        foreach (Vector2 p in via) course.Add(Lifted(p));
        course.Add(Lifted(to));
        float total = 0f;
        for (int i = 1; i < course.Count; i++) total += Vector3.Distance(course[i - 1], course[i]);

        int n = LevelFormat.BoneCount;
        var data = new RopeData
        {
            ropeColor = ColorType.Blue,
            bonePosData = new Vector3[n],
            boneRotData = new Quaternion[n],
            strechVal = total / (n - 1),
            chibiData = [new ChibiData { poolType = first, coordinate = from }, new ChibiData { poolType = second, coordinate = to }],
        };
        int leg = 1;
        float legStart = 0f;
        for (int i = 0; i < n; i++)
        {
            float at = total * i / (n - 1);
            while (leg < course.Count - 1 && at > legStart + Vector3.Distance(course[leg - 1], course[leg]))
            {
                legStart += Vector3.Distance(course[leg - 1], course[leg]);
                leg++;
            }
            Vector3 a = course[leg - 1], b = course[leg];
            data.bonePosData[i] = Vector3.Lerp(a, b, Math.Clamp((at - legStart) / Vector3.Distance(a, b), 0f, 1f));
            // Bones run along their local Y; turn it onto the course.
            data.boneRotData[i] = Rotations.FromToRotation(Vector3.UnitY, Vector3.Normalize(b - a));
        }
        return data;
    }

    /// <summary>A rope between two cells made with the standard slack and laid in a bow, as the level baking lays it.</summary>
    public static RopeData SlackRope(PoolType first, Vector2 from, PoolType second, Vector2 to)
    {
        var a = new ChibiData { poolType = first, coordinate = from };
        var b = new ChibiData { poolType = second, coordinate = to };
        RopeData data = LevelAuthoring.LayRope(ColorType.Blue, a, b, [], 0, LevelFormat.BoneCount,
            LevelAuthoring.SlackSpacing(from, [], to, LevelFormat.BoneCount));
        return data;
    }

    private static Vector3 Lifted(Vector2 coordinate) => CellPosition(coordinate) + new Vector3(0f, RopeTemplate.BoneHeight, 0f);

    /// <summary>A post standing alone on a cell, as an obstacle for other ropes.</summary>
    public StaticRopeHolder AddPost(Vector2 coordinate)
    {
        GameObject post = ActionManager.GetItemFromPool!(PoolType.StaticChibi, Vector3.Zero, null)!;
        StaticRopeHolder holder = post.GetComponent<StaticRopeHolder>()!;
        holder.Init(coordinate);
        return holder;
    }

    public RopeMaker AddRope(RopeData data)
    {
        GameObject rope = ActionManager.GetItemFromPool!(PoolType.RopeController, Vector3.Zero, null)!;
        RopeMaker maker = rope.GetComponent<RopeMaker>()!;
        maker.Init(controller, data);
        return maker;
    }

    public void Dispose() => host.Dispose();
}
