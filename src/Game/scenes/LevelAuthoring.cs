using System.Numerics;
using Untwine.Engine;

namespace Brevanto;

/// <summary>
/// First poses of authored ropes: bones spread evenly along the cells a rope runs through, each rope laid a
/// little above the ones before it so that, once settled under physics, it lies over them.
/// </summary>
public static class LevelAuthoring
{
    public const float BaseHeight = 0.3f;
    public const float LayerHeight = 0.45f;

    public static RopeData LayRope(ColorType color, ChibiData first, ChibiData last, IReadOnlyList<Vector2> via, int layer, int boneCount, float strechVal)
    {
        List<Vector3> course = Course(first.coordinate, via, last.coordinate, BaseHeight + LayerHeight * layer);
        float length = Length(course);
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
            (Vector3 point, Vector3 direction) = PointAlong(course, boneCount == 1 ? 0f : length * i / (boneCount - 1));
            rope.bonePosData[i] = point;
            // Bones run along their local Y.
            rope.boneRotData[i] = Rotations.FromToRotation(Vector3.UnitY, direction);
        }
        return rope;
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
