using System.Numerics;
using System.Runtime.InteropServices;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Untwine.Engine;

namespace Untwine.LevelTool;

/// <summary>
/// Where the moves of one tangle solved on its own may go: no chibi within <see cref="HolderGap"/> of another
/// tangle's holder, and no rope pulled straight within <see cref="CourseGap"/> of another tangle's rope; and which
/// ropes it may move.
/// </summary>
internal sealed record MoveBounds(IReadOnlyList<Vector2> OtherHolders, IReadOnlyList<List<Vector2>> OtherCourses)
{
    public const float HolderGap = 1.01f;
    public const float CourseGap = 0.3f;

    public bool Allows(Vector2 cell) => OtherHolders.All(h => Vector2.Distance(h, cell) >= HolderGap);

    public bool Keeps(List<Vector2> straight) => OtherCourses.All(c => LevelMetrics.PathGap(straight, c) >= CourseGap);

    /// <summary>The colours of the ropes that may be moved; every rope when null.</summary>
    public IReadOnlySet<ColorType>? Movable { get; init; }

    public bool Moves(ColorType rope) => Movable?.Contains(rope) != false;
}

/// <summary>
/// Ranks the moves open on the board as it lies now: each chibi to each free, walkable cell within its rope's
/// reach, scored by how many ropes the knot check would find free if the moved rope then lay straight, and then by
/// how few crossings would be left.
/// </summary>
internal static class MoveCandidates
{
    /// <summary>Share of a rope's resting length a move may put between its ends: farther, and the walk pulls it taut.</summary>
    private const float ReachShare = 0.9f;

    /// <summary>Farthest a chibi is sent from its rope's other end: short of the chain's resting length, so the walk stays slack.</summary>
    public static float ReachOf(RopeMaker rope) => rope.MinMaxStrech.X * (rope.bones.Length - 1) * ReachShare;

    public static List<List<Vector2>> Courses(GameController controller)
    {
        var courses = new List<List<Vector2>>();
        foreach (RopeMaker rope in controller.ropes)
        {
            var course = new List<Vector2>();
            RopeCourse.Build(rope, course);
            courses.Add(course);
        }
        return courses;
    }

    /// <summary>Pairs of ropes whose courses cross.</summary>
    public static int CrossingPairs(List<List<Vector2>> courses)
    {
        int pairs = 0;
        for (int i = 0; i < courses.Count; i++)
            for (int j = i + 1; j < courses.Count; j++)
                if (LinePathIntersection.CheckPathIntersection(courses[i], courses[j])) pairs++;
        return pairs;
    }

    /// <summary>Points where two courses cross, over all pairs.</summary>
    public static int CrossingPoints(List<List<Vector2>> courses)
    {
        var points = new List<Vector2>();
        for (int i = 0; i < courses.Count; i++)
            for (int j = i + 1; j < courses.Count; j++)
                LinePathIntersection.AddCrossings(CollectionsMarshal.AsSpan(courses[i]), CollectionsMarshal.AsSpan(courses[j]), points);
        return points.Count;
    }

    /// <summary>Ranks the moves on a board whose ropes' courses (<see cref="Courses"/>) are given.</summary>
    public static List<(Vector2 from, Vector2 to, int score)> Rank(GameController controller, List<List<Vector2>> courses, AstarPath astar, MoveBounds? bounds = null)
    {
        var ropes = controller.ropes;
        int crossingsNow = CrossingPairs(courses);
        GridGraph graph = astar.graphs[0];
        var ranked = new List<(Vector2 from, Vector2 to, int score)>();
        for (int r = 0; r < ropes.Count; r++)
        {
            if (bounds?.Moves(ropes[r].colorType) == false) continue;
            for (int end = 0; end < 2; end++)
            {
                if (ropes[r].Chibies[end] is not Chibi chibi || chibi.CurrentGrid is null || !chibi.isAvailable) continue;
                Vector3 other = ropes[r].Chibies[1 - end].transform.position;
                foreach (GameGrid cell in controller.grids)
                {
                    if (cell.GetGridObj is not null || bounds?.Allows(cell.Coordinate) == false) continue;
                    Vector3 at = cell.transform.position;
                    (int x, int z) node = graph.NodeAt(at);
                    if (!graph.IsWalkable(node.x, node.z)) continue;
                    float length = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(other.X, other.Z));
                    if (length > ReachOf(ropes[r]) || length < 1.5f) continue;
                    List<Vector2> straight = Straight(at, other);
                    if (bounds?.Keeps(straight) == false) continue;
                    var after = new List<List<Vector2>>(courses) { [r] = straight };
                    int freed = FreedWith(after);
                    int crossings = CrossingPairs(after);
                    if (freed == 0 && crossings >= crossingsNow) continue;
                    int walk = (int)(Vector3.Distance(chibi.transform.position, at) * 3f);
                    // A slack rope bows off its straight line: a move that clears the others by a margin frees the rope for sure.
                    float clearance = MathF.Min(ClearanceCap, Clearance(after, r));
                    ranked.Add((chibi.CurrentGrid.Coordinate, cell.Coordinate, freed * 100 - crossings * 20 - walk + (int)(clearance * 30f)));
                }
            }
        }
        ranked.Sort((a, b) => b.score.CompareTo(a.score));
        return ranked;
    }

    /// <summary>Clearance that counts towards a move's rank; more is no surer.</summary>
    private const float ClearanceCap = 1.5f;

    /// <summary>How far the moved rope's course keeps from the courses it no longer crosses.</summary>
    private static float Clearance(List<List<Vector2>> courses, int moved)
    {
        float clearance = ClearanceCap;
        for (int i = 0; i < courses.Count; i++)
        {
            if (i == moved) continue;
            float gap = LevelMetrics.PathGap(courses[moved], courses[i]);
            if (gap > 0f) clearance = MathF.Min(clearance, gap);
        }
        return clearance;
    }

    private static List<Vector2> Straight(Vector3 a, Vector3 b)
    {
        var a2 = new Vector2(a.X, a.Z);
        var b2 = new Vector2(b.X, b.Z);
        Vector2 u = Vector2.Normalize(b2 - a2);
        return [a2 - u * RopeTail.Length, a2, b2, b2 + u * RopeTail.Length];
    }

    /// <summary>How many ropes a cascade of knot passes would free.</summary>
    private static int FreedWith(List<List<Vector2>> courses)
    {
        var left = new List<List<Vector2>>(courses);
        int freed = 0;
        bool found = true;
        while (found && left.Count > 0)
        {
            found = false;
            for (int i = 0; i < left.Count; i++)
            {
                bool crosses = false;
                for (int j = 0; j < left.Count && !crosses; j++)
                    crosses = j != i && LinePathIntersection.CheckPathIntersection(left[i], left[j]);
                if (crosses) continue;
                left.RemoveAt(i);
                freed++;
                found = true;
                break;
            }
        }
        return freed;
    }
}
