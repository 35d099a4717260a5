/*
 * Checks grid path-finding end to end: a text map becomes rock colliders, a scan turns those into
 * walkable or blocked nodes, and a seeker answers a request through a callback. Board builds and
 * scans the map, Seek sends one request and runs the frame that delivers it, and Cell converts
 * node indices to world points so that expectations can be written in grid terms. A host has to be
 * running before Board is called, because the scan looks for colliders in the physics world.
 */
using System.Numerics;

namespace Untwine.Engine.Tests;

public class NavigationTests
{
    private const int Obstacle = 9;

    /// <summary>A 6 × 6 board of unit cells on (0..6, 0..6), blocked where the map has '#'; row 0 is the first string.</summary>
    private static (AstarPath astar, Seeker seeker) Board(params string[] rows)
    {
        var graphObject = new GameObject("Pathfinding");
        AstarPath astar = graphObject.AddComponent<AstarPath>();
        // Six unit nodes centred on 3 span 0 to 6 on both axes, so node indices and map characters
        // line up. The mask has only the Obstacle bit set, so the rocks must be on that layer to
        // block anything.
        astar.graphs.Add(new GridGraph { width = 6, depth = 6, nodeSize = 1f, center = new Vector3(3f, 0f, 3f), obstacleMask = 1 << Obstacle });
        for (int z = 0; z < rows.Length; z++)
            for (int x = 0; x < rows[z].Length; x++)
            {
                if (rows[z][x] != '#') continue;
                var rock = new GameObject($"Rock {x},{z}") { layer = Obstacle };
                // The half-unit offset puts the rock on its node's centre: a '#' at column 2 of
                // the second string lands at (2.5, 0.5, 1.5).
                rock.transform.position = new Vector3(x + 0.5f, 0.5f, z + 0.5f);
                rock.AddComponent<BoxCollider>();
            }
        astar.Scan();
        return (astar, new GameObject("Walker").AddComponent<Seeker>());
    }

    private static NavPath Seek(HeadlessHost host, Seeker seeker, Vector3 from, Vector3 to)
    {
        NavPath? answer = null;
        NavPath request = seeker.StartPath(from, to, p => answer = p);
        // The answer has to arrive on a later frame, not inside StartPath, and it has to be the
        // very object StartPath returned.
        Assert.Null(answer);
        host.RunFrames(1);
        Assert.Same(request, answer);
        return answer!;
    }

    private static Vector3 Cell(int x, int z, float y = 0f) => new(x + 0.5f, y, z + 0.5f);

    [Fact]
    public void Path_goes_around_blocked_nodes_and_ends_at_the_target()
    {
        using HeadlessHost host = PhysicsChains.Host();
        (_, Seeker seeker) = Board(
            "......",
            "..#...",
            "..#...",
            "..#...",
            "......",
            "......");

        NavPath path = Seek(host, seeker, Cell(0, 2, 0.3f), Cell(5, 2, 0.3f));

        Assert.False(path.error);
        // The exact start and target are kept as the outer points, with the node centres just
        // inside them. The 0.3 height therefore appears only at the two ends.
        Assert.Equal(Cell(0, 2, 0.3f), path.vectorPath[0]);
        Assert.Equal(Cell(0, 2), path.vectorPath[1]);
        Assert.Equal(Cell(5, 2, 0.3f), path.vectorPath[^1]);
        Assert.Equal(Cell(5, 2), path.vectorPath[^2]);
        // The wall's node centres are at x = 2.5 with z = 1.5, 2.5 and 3.5; the 1 to 4 range
        // covers those three and leaves the open nodes at z = 0.5 and 4.5 usable.
        Assert.DoesNotContain(path.vectorPath, p => MathF.Abs(p.X - 2.5f) < 0.01f && p.Z is > 1f and < 4f);
        float sum = 0f;
        for (int i = 1; i < path.vectorPath.Count; i++) sum += Vector3.Distance(path.vectorPath[i - 1], path.vectorPath[i]);
        Assert.Equal(sum, path.GetTotalLength(), 4);
        // 0.3 down onto the first node and up from the last; round the wall's end: three diagonals, three straights
        // (no diagonal cuts the wall's corner).
        Assert.Equal(0.6f + 3f + 3f * MathF.Sqrt(2f), path.GetTotalLength(), 4);
    }

    [Fact]
    public void No_diagonal_squeeze_between_two_blocked_nodes()
    {
        using HeadlessHost host = PhysicsChains.Host();
        (_, Seeker seeker) = Board(
            "......",
            "......",
            "...#..",
            "..#...",
            "......",
            "......");

        NavPath path = Seek(host, seeker, Cell(2, 2), Cell(3, 3));

        Assert.False(path.error);
        // A direct diagonal would give four points: start, first node, last node, target. More
        // than four proves a detour.
        Assert.True(path.vectorPath.Count > 4, string.Join(" ", path.vectorPath));
        Assert.Equal(Cell(3, 3), path.vectorPath[^1]);
        // The loop skips the outer points, which coincide with their nodes here, and requires unit
        // steps in between. A diagonal would measure about 1.414.
        for (int i = 2; i < path.vectorPath.Count - 1; i++)
            Assert.Equal(1f, Vector3.Distance(path.vectorPath[i - 1], path.vectorPath[i]), 4);
    }

    /// <summary>
    /// Node (5,5) is open but enclosed, while (2,2) is itself blocked. Both cases have ties: (3,5)
    /// is as near to (5,5) as (5,3) is, and (1,2) is as near to (2,2) as (2,1), so the expected
    /// nodes also pin which one wins.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5, 3)]
    [InlineData(2, 2, 2, 1)]
    public void Walled_off_or_blocked_target_gives_the_path_to_the_nearest_reachable_node(int tx, int tz, int ex, int ez)
    {
        using HeadlessHost host = PhysicsChains.Host();
        (_, Seeker seeker) = Board(
            "......",
            "......",
            "..#...",
            "......",
            "....##",
            "....#.");

        NavPath path = Seek(host, seeker, Cell(0, 0), Cell(tx, tz));

        Assert.False(path.error);
        Assert.Equal(Cell(ex, ez), path.vectorPath[^1]);
        Assert.NotEqual(Cell(tx, tz), path.vectorPath[^1]);
    }

    [Fact]
    public void No_scanned_graph_is_an_error_and_a_new_request_cancels_the_pending_one()
    {
        using HeadlessHost host = PhysicsChains.Host();
        // With no path-finding object in the scene, the request still has to be answered, as an
        // error with an empty point list.
        Seeker seeker = new GameObject("Walker").AddComponent<Seeker>();
        int calls = 0;
        seeker.StartPath(Vector3.Zero, Vector3.One, _ => calls++);
        NavPath? last = null;
        seeker.StartPath(Vector3.Zero, Vector3.One, p => last = p);

        // The second frame gives a late callback from the replaced request time to show up in the
        // count.
        host.RunFrames(2);

        Assert.Equal(0, calls);
        Assert.NotNull(last);
        Assert.True(last!.error);
        Assert.Empty(last.vectorPath);
    }

    [Fact]
    public void Scan_sees_obstacles_placed_this_frame_and_rescans_after_they_move()
    {
        using HeadlessHost host = PhysicsChains.Host();
        (AstarPath astar, _) = Board("......", ".#....");
        GridGraph graph = astar.graphs[0];
        Assert.False(graph.IsWalkable(1, 1));
        Assert.True(graph.IsWalkable(0, 1));
        Assert.True(graph.IsWalkable(2, 1));

        // No frame runs between the move and the scan, so the scan has to pick up the new
        // transform by itself. The same graph object is read afterwards, which requires a rescan
        // to update it in place.
        GameObject.Find("Rock 1,1")!.transform.position = Cell(4, 4, 0.5f);
        astar.Scan();

        Assert.True(graph.IsWalkable(1, 1));
        Assert.False(graph.IsWalkable(4, 4));
    }
}
