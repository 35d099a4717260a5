using System.Numerics;
using Brevanto.Framework;
using Untwine.Engine;

namespace Untwine.Playtest;

/// <summary>
/// First poses of authored ropes: bones spread along the cells a rope runs through, each rope laid a little above
/// the ones before it so that, once settled under physics, it lies over them. A rope longer than its course
/// takes up the slack in one gentle bow to the side.
/// </summary>
public static class LevelAuthoring
{
    public const float BaseHeight = 0.3f;
    public const float LayerHeight = 0.45f;
    /// <summary>How much longer than its course a rope is made: enough to lie loose and to give a walk some reach.</summary>
    public const float Slack = 1.3f;
    private const int BowSamples = 64;
    /// <summary>Courses whose middle lies within this of the board's middle bow by layer rather than inwards.</summary>
    private const float MiddleReach = 1f;

    /// <summary>The rest spacing of a rope with the standard slack over its course through the given cells.</summary>
    public static float SlackSpacing(Vector2 first, IReadOnlyList<Vector2> via, Vector2 last, int boneCount) =>
        CourseLength(first, via, last) * Slack / Math.Max(1, boneCount - 1);

    /// <summary>
    /// A rope of the given rest spacing laid along its cells; when the rope is longer than the course, the course
    /// bows out sideways (to one side on even layers, to the other on odd ones) just enough for the bones to lie that far apart.
    /// </summary>
    public static RopeData LayRope(ColorType color, ChibiData first, ChibiData last, IReadOnlyList<Vector2> via, int layer, int boneCount, float strechVal)
    {
        List<Vector3> course = Course(first.coordinate, via, last.coordinate, BaseHeight + LayerHeight * layer);
        float ropeLength = strechVal * Math.Max(1, boneCount - 1);
        List<Vector3> laid = Bowed(course, ropeLength, BowSide(course, layer));
        float length = Length(laid);
        var rope = new RopeData
        {
            ropeColor = color,
            ropeMakerPos = Vector3.Zero,
            ropeMakerRot = Quaternion.Identity,
            bonePosData = new Vector3[boneCount],
            boneRotData = new Quaternion[boneCount],
            strechVal = strechVal,
            chibiData = [first, last],
        };
        for (int i = 0; i < boneCount; i++)
        {
            (Vector3 point, Vector3 direction) = PointAlong(laid, boneCount == 1 ? 0f : length * i / (boneCount - 1));
            rope.bonePosData[i] = point;
            // Bones run along their local Y.
            rope.boneRotData[i] = Rotations.FromToRotation(Vector3.UnitY, direction);
        }
        return rope;
    }

    /// <summary>
    /// Which side a rope bows to: towards the board's middle when its course lies off to one side, so no rope is
    /// laid over the board's edge; from the middle, one side on even layers and the other on odd ones.
    /// </summary>
    private static float BowSide(List<Vector3> course, int layer)
    {
        Vector3 across = Vector3.Cross(Vector3.UnitY, course[^1] - course[0]);
        Vector3 middle = (course[0] + course[^1]) * 0.5f;
        float offCentre = new Vector2(middle.X, middle.Z).Length() < MiddleReach ? 0f : -Vector3.Dot(across, middle);
        if (MathF.Abs(offCentre) > 1e-4f) return MathF.Sign(offCentre);
        return layer % 2 == 0 ? 1f : -1f;
    }

    /// <summary>The course displaced sideways by a half sine over its length, its height found so the bowed length is the rope's.</summary>
    private static List<Vector3> Bowed(List<Vector3> course, float ropeLength, float side)
    {
        float courseLength = Length(course);
        if (ropeLength <= courseLength * 1.001f || courseLength <= 0f) return course;
        Vector3 across = Vector3.Cross(Vector3.UnitY, course[^1] - course[0]);
        across = across.LengthSquared() > 1e-8f ? Vector3.Normalize(across) * side : Vector3.UnitX * side;
        float low = 0f, high = ropeLength;
        List<Vector3> bowed = course;
        for (int i = 0; i < 40; i++)
        {
            float height = 0.5f * (low + high);
            bowed = Bow(course, courseLength, across, height);
            if (Length(bowed) < ropeLength) low = height;
            else high = height;
        }
        return bowed;
    }

    private static List<Vector3> Bow(List<Vector3> course, float courseLength, Vector3 across, float height)
    {
        var bowed = new List<Vector3>(BowSamples + 1);
        for (int i = 0; i <= BowSamples; i++)
        {
            float u = (float)i / BowSamples;
            (Vector3 point, _) = PointAlong(course, courseLength * u);
            bowed.Add(point + across * (height * MathF.Sin(MathF.PI * u)));
        }
        return bowed;
    }

    /// <summary>The length of a rope's first pose through its cells.</summary>
    public static float CourseLength(Vector2 first, IReadOnlyList<Vector2> via, Vector2 last) => Length(Course(first, via, last, 0f));

    private static List<Vector3> Course(Vector2 first, IReadOnlyList<Vector2> via, Vector2 last, float height)
    {
        var lift = new Vector3(0f, height, 0f);
        var course = new List<Vector3> { BoardLayout.CellPosition(first) + lift };
        foreach (Vector2 cell in via) course.Add(BoardLayout.CellPosition(cell) + lift);
        course.Add(BoardLayout.CellPosition(last) + lift);
        return course;
    }

    private static float Length(List<Vector3> course)
    {
        float length = 0f;
        for (int i = 1; i < course.Count; i++) length += Vector3.Distance(course[i - 1], course[i]);
        return length;
    }

    private static (Vector3 point, Vector3 direction) PointAlong(List<Vector3> course, float along)
    {
        for (int i = 1; i < course.Count; i++)
        {
            Vector3 from = course[i - 1], to = course[i];
            float span = Vector3.Distance(from, to);
            if (span <= 0f) continue;
            Vector3 direction = (to - from) / span;
            if (along <= span || i == course.Count - 1) return (from + direction * MathF.Min(along, span), direction);
            along -= span;
        }
        return (course[^1], Vector3.UnitZ);
    }
}
