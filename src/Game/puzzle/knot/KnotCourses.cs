using System.Numerics;

namespace Brevanto.Puzzle;

/// <summary>
/// Every rope's course for one knot pass, built once into arrays with a bounding box for the course and for each of
/// its segments. A pair of ropes is tested at most once per pass (either way round gives the same answer); pairs whose
/// boxes do not meet, and segments whose boxes do not meet the other rope's or the other segment's, are passed over
/// before any segment test. A rope is first tried against the rope it was last found crossing, so a crossed rope is
/// usually known after one pair. The arrays are kept and only grow: a pass allocates nothing once the largest board
/// was seen.
/// </summary>
public sealed class KnotCourses
{
    /// <summary>Grows every segment box, so ends that touch within rounding still reach the full segment test.</summary>
    private const float BoxSlack = 1e-3f;

    private const byte Unknown = 0, Crossed = 1, Apart = 2;

    private Vector2[][] courses = [];
    private Vector2[][] segmentLows = [];
    private Vector2[][] segmentHighs = [];
    private Vector2[] lows = [];
    private Vector2[] highs = [];
    private byte[] pairs = [];
    private RopeMaker?[] built = [];
    private RopeMaker?[] partners = [];
    private int builtCount;

    /// <summary>How many ropes the last build took in, in list order.</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<Vector2> Course(int rope) => courses[rope];

    public void Build(IReadOnlyList<RopeMaker> ropes)
    {
        Count = ropes.Count;
        if (courses.Length < Count)
        {
            Array.Resize(ref courses, Count);
            Array.Resize(ref segmentLows, Count);
            Array.Resize(ref segmentHighs, Count);
            Array.Resize(ref lows, Count);
            Array.Resize(ref highs, Count);
            Array.Resize(ref built, Count);
            Array.Resize(ref partners, Count);
            pairs = new byte[Count * Count];
        }
        Array.Clear(pairs, 0, Count * Count);
        int next = 0;
        for (int i = 0; i < Count; i++)
        {
            RopeMaker rope = ropes[i];
            // Ropes leave the list but keep their order, so each keeps the partner it was last found crossing.
            RopeMaker? partner = null;
            for (int k = next; k < builtCount; k++)
            {
                if (!ReferenceEquals(built[k], rope)) continue;
                partner = partners[k];
                next = k + 1;
                break;
            }
            built[i] = rope;
            partners[i] = partner;
            BuildCourse(i, rope);
        }
        builtCount = Count;
    }

    private void BuildCourse(int i, RopeMaker rope)
    {
        int points = rope.Bones.Length + 2;
        if (courses[i] is null || courses[i].Length != points)
        {
            courses[i] = new Vector2[points];
            segmentLows[i] = new Vector2[points - 1];
            segmentHighs[i] = new Vector2[points - 1];
        }
        Vector2[] course = courses[i];
        RopeCourse.Build(rope, course);
        Vector2[] segLows = segmentLows[i], segHighs = segmentHighs[i];
        Vector2 slack = new(BoxSlack);
        Vector2 low = course[0], high = low;
        for (int s = 0; s + 1 < points; s++)
        {
            Vector2 a = course[s], b = course[s + 1];
            segLows[s] = Vector2.Min(a, b) - slack;
            segHighs[s] = Vector2.Max(a, b) + slack;
            low = Vector2.Min(low, b);
            high = Vector2.Max(high, b);
        }
        lows[i] = low;
        highs[i] = high;
    }

    /// <summary>Whether the courses of ropes a and b cross.</summary>
    public bool Cross(int a, int b)
    {
        byte known = pairs[a * Count + b];
        if (known != Unknown) return known == Crossed;
        bool crossed = BoxesMeet(a, b) && SegmentsCross(a, b);
        pairs[a * Count + b] = pairs[b * Count + a] = crossed ? Crossed : Apart;
        return crossed;
    }

    /// <summary>Whether rope a's course crosses that of any other rope of the build.</summary>
    public bool CrossesAnyOther(int a)
    {
        int hint = IndexOf(partners[a]);
        if (hint >= 0 && hint != a && Cross(a, hint)) return true;
        for (int b = 0; b < Count; b++)
        {
            if (b == a || b == hint || !Cross(a, b)) continue;
            partners[a] = built[b];
            partners[b] ??= built[a];
            return true;
        }
        return false;
    }

    /// <summary>Adds every point where the courses of ropes a and b cross, in the full segment test's order.</summary>
    public void AddCrossings(int a, int b, List<Vector2> points)
    {
        if (!BoxesMeet(a, b)) return;
        Vector2[] first = courses[a], second = courses[b];
        for (int i = 0; i + 1 < first.Length; i++)
        {
            if (!SegmentMeetsRope(a, i, b)) continue;
            for (int j = 0; j + 1 < second.Length; j++)
                if (SegmentsMeet(a, i, b, j) && LinePathIntersection.TryCross(first[i], first[i + 1], second[j], second[j + 1], out Vector2 point))
                    points.Add(point);
        }
    }

    private bool SegmentsCross(int a, int b)
    {
        Vector2[] first = courses[a], second = courses[b];
        for (int i = 0; i + 1 < first.Length; i++)
        {
            if (!SegmentMeetsRope(a, i, b)) continue;
            for (int j = 0; j + 1 < second.Length; j++)
                if (SegmentsMeet(a, i, b, j) && LinePathIntersection.TryCross(first[i], first[i + 1], second[j], second[j + 1], out _))
                    return true;
        }
        return false;
    }

    private int IndexOf(RopeMaker? rope)
    {
        if (rope is null) return -1;
        for (int i = 0; i < Count; i++)
            if (ReferenceEquals(built[i], rope)) return i;
        return -1;
    }

    private bool BoxesMeet(int a, int b) =>
        lows[a].X <= highs[b].X && lows[b].X <= highs[a].X && lows[a].Y <= highs[b].Y && lows[b].Y <= highs[a].Y;

    private bool SegmentMeetsRope(int a, int i, int b)
    {
        Vector2 low = segmentLows[a][i], high = segmentHighs[a][i];
        return low.X <= highs[b].X && lows[b].X <= high.X && low.Y <= highs[b].Y && lows[b].Y <= high.Y;
    }

    private bool SegmentsMeet(int a, int i, int b, int j)
    {
        Vector2 lowA = segmentLows[a][i], highA = segmentHighs[a][i], lowB = segmentLows[b][j], highB = segmentHighs[b][j];
        return lowA.X <= highB.X && lowB.X <= highA.X && lowA.Y <= highB.Y && lowB.Y <= highA.Y;
    }
}
