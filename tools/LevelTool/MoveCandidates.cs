using System.Numerics;
using Brevanto;
using Untwine.Engine;

namespace Untwine.LevelTool;

/// <summary>
/// Ranks the moves open on the board as it lies now: each chibi to each free, walkable cell within its rope's
/// reach, scored by how many ropes the knot check would find free if the moved rope then lay straight, and then by
/// how few crossings would be left.
/// </summary>
internal static class MoveCandidates
{
    /// <summary>Farthest a chibi is sent from its rope's other end, for the rope's built length; beyond it walks break the rope.</summary>
    private const float ReachPerLength = 1.4f;
    private const float CourseOvershoot = 2f;

    public static float ReachOf(RopeMaker template) => template.ropeLenght * ReachPerLength;

    public static List<List<Vector2>> Courses(GameController controller)
    {
        var courses = new List<List<Vector2>>();
        foreach (RopeMaker rope in controller.ropes)
        {
            var course = new List<Vector2>();
            GameController.BuildCourse(rope, course);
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

    public static List<(Vector2 from, Vector2 to, int score)> Rank(GameController controller, AstarPath astar, float reach)
    {
        var ropes = controller.ropes;
        List<List<Vector2>> courses = Courses(controller);
        int crossingsNow = CrossingPairs(courses);
        GridGraph graph = astar.graphs[0];
        var ranked = new List<(Vector2 from, Vector2 to, int score)>();
        for (int r = 0; r < ropes.Count; r++)
        {
            for (int end = 0; end < 2; end++)
            {
                if (ropes[r].Chibies[end] is not Chibi chibi || chibi.CurrentGrid is null || !chibi.isAvailable) continue;
                Vector3 other = ropes[r].Chibies[1 - end].transform.position;
                foreach (GameGrid cell in controller.grids)
                {
                    if (cell.GetGridObj is not null) continue;
                    Vector3 at = cell.transform.position;
                    (int x, int z) node = graph.NodeAt(at);
                    if (!graph.IsWalkable(node.x, node.z)) continue;
                    float length = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(other.X, other.Z));
                    if (length > reach || length < 1.5f) continue;
                    var after = new List<List<Vector2>>(courses) { [r] = Straight(at, other) };
                    int freed = FreedWith(after);
                    int crossings = CrossingPairs(after);
                    if (freed == 0 && crossings >= crossingsNow) continue;
                    int walk = (int)(Vector3.Distance(chibi.transform.position, at) * 3f);
                    ranked.Add((chibi.CurrentGrid.Coordinate, cell.Coordinate, freed * 100 - crossings * 20 - walk));
                }
            }
        }
        ranked.Sort((a, b) => b.score.CompareTo(a.score));
        return ranked;
    }

    private static List<Vector2> Straight(Vector3 a, Vector3 b)
    {
        var a2 = new Vector2(a.X, a.Z);
        var b2 = new Vector2(b.X, b.Z);
        Vector2 u = Vector2.Normalize(b2 - a2);
        return [a2 - u * CourseOvershoot, a2, b2, b2 + u * CourseOvershoot];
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
