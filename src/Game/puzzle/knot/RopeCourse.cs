using System.Numerics;
using System.Runtime.InteropServices;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// A rope's course on the ground plane, as the knot check reads it: only rope the player sees. It runs from the tip
/// of the tail a chibi shows past its body, through every bone, to the other end; a post shows no tail, so there the
/// course ends where the drawn rope is tied on. A crossing the check counts therefore always lies on drawn rope, and
/// the tail still catches a rope looped round a chibi.
/// </summary>
public static class RopeCourse
{
    /// <summary>The course into a list, resized to the bones' count + 2 points.</summary>
    public static void Build(RopeMaker rope, List<Vector2> points)
    {
        CollectionsMarshal.SetCount(points, rope.Bones.Length + 2);
        Build(rope, CollectionsMarshal.AsSpan(points));
    }

    /// <summary>The course into a span of the bones' count + 2 points: one end, every bone, the other end.</summary>
    public static void Build(RopeMaker rope, Span<Vector2> points)
    {
        GameObject[] bones = rope.Bones;
        points[0] = Ground2D(EndOf(rope.Chibies[0], bones[0], bones[Math.Min(1, bones.Length - 1)]));
        for (int i = 0; i < bones.Length; i++) points[i + 1] = Ground2D(bones[i].transform.position);
        points[bones.Length + 1] = Ground2D(EndOf(rope.Chibies[1], bones[^1], bones[Math.Max(0, bones.Length - 2)]));
    }

    /// <summary>Where the drawn rope ends past a holder: a chibi's tail tip, or a post's tie-on point.</summary>
    private static Vector3 EndOf(RopeHolder holder, GameObject held, GameObject next) => holder is Chibi
        ? RopeTail.TipOf(held.transform.position, next.transform.position)
        : holder.ropeFollowPoint?.position ?? held.transform.position;

    private static Vector2 Ground2D(Vector3 p) => new(p.X, p.Z);
}
