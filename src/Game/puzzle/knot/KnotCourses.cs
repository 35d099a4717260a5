using System.Numerics;

namespace Brevanto.Puzzle;

/// <summary>
/// Every rope's course for one knot pass, built once into arrays with its bounding box, so that a pass tests each
/// pair without building a course again and passes over pairs whose boxes do not meet before any segment test.
/// The arrays are kept and only grow: a pass allocates nothing once the largest board was seen.
/// </summary>
public sealed class KnotCourses
{
    private Vector2[][] courses = [];
    private Vector2[] lows = [];
    private Vector2[] highs = [];

    /// <summary>How many ropes the last build took in, in list order.</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<Vector2> Course(int rope) => courses[rope];

    public void Build(IReadOnlyList<RopeMaker> ropes)
    {
        Count = ropes.Count;
        if (courses.Length < Count)
        {
            Array.Resize(ref courses, Count);
            Array.Resize(ref lows, Count);
            Array.Resize(ref highs, Count);
        }
        for (int i = 0; i < Count; i++)
        {
            RopeMaker rope = ropes[i];
            int points = rope.Bones.Length + 2;
            if (courses[i] is null || courses[i].Length != points) courses[i] = new Vector2[points];
            GameController.BuildCourse(rope, courses[i]);
            Vector2 low = courses[i][0], high = low;
            foreach (Vector2 p in courses[i])
            {
                low = Vector2.Min(low, p);
                high = Vector2.Max(high, p);
            }
            lows[i] = low;
            highs[i] = high;
        }
    }

    /// <summary>Whether the courses of ropes a and b cross.</summary>
    public bool Cross(int a, int b) => BoxesMeet(a, b) && LinePathIntersection.CheckPathIntersection(courses[a], courses[b]);

    /// <summary>Whether rope a's course crosses that of any other rope of the build.</summary>
    public bool CrossesAnyOther(int a)
    {
        for (int b = 0; b < Count; b++)
            if (b != a && Cross(a, b)) return true;
        return false;
    }

    /// <summary>Adds every point where the courses of ropes a and b cross.</summary>
    public void AddCrossings(int a, int b, List<Vector2> points)
    {
        if (!BoxesMeet(a, b)) return;
        LinePathIntersection.AddCrossings(courses[a], courses[b], points);
    }

    private bool BoxesMeet(int a, int b) =>
        lows[a].X <= highs[b].X && lows[b].X <= highs[a].X && lows[a].Y <= highs[b].Y && lows[b].Y <= highs[a].Y;
}
