using System.Collections;
using System.Numerics;
using Untwine.Engine;

namespace Brevanto;

/// <summary>The knot check: for about ten seconds after a walk, take off the board any rope whose course crosses no other.</summary>
public partial class GameController
{
    private const int TotalTest = 50;
    /// <summary>How far a course runs on beyond each holder, so a rope looped round a holder still reads as crossing.</summary>
    private const float CourseOvershoot = 2f;

    private const float FirstWaitSeconds = 0.1f;
    private const float PassWaitSeconds = 0.2f;

    private readonly WaitForFixedUpdate physicsStep = new();
    private readonly List<Vector2> points1 = new();
    private readonly List<Vector2> points2 = new();
    private bool knotCheckRunning;

    /// <summary>
    /// The passes are timed in physics steps and run at the end of one, so a pass sees the same rope poses at any
    /// rendered frame rate.
    /// </summary>
    public IEnumerator IEKnotControl()
    {
        knotCheckRunning = true;
        for (int s = StepsIn(FirstWaitSeconds); s > 0; s--) yield return physicsStep;
        for (int k = 0; k < TotalTest; k++)
        {
            RunKnotPass();
            RemoveFixedRopes();
            for (int s = StepsIn(PassWaitSeconds); s > 0; s--) yield return physicsStep;
        }
        knotCheckRunning = false;
    }

    private static int StepsIn(float seconds) => Math.Max(1, (int)MathF.Round(seconds / Time.fixedDeltaTime));

    /// <summary>One pass: the first rope, in list order, that crosses no other starts rolling up.</summary>
    private void RunKnotPass()
    {
        foreach (RopeMaker rope in ropes)
        {
            BuildCourse(rope, points1);
            if (CrossesAnyOther(rope)) continue;
            fixedRopes.Add(rope);
            if (rope.KnotFixed(activeChibi)) activeChibi = null;
            return;
        }
    }

    private bool CrossesAnyOther(RopeMaker rope)
    {
        foreach (RopeMaker other in ropes)
        {
            if (other == rope) continue;
            BuildCourse(other, points2);
            if (LinePathIntersection.CheckPathIntersection(points1, points2)) return true;
        }
        return false;
    }

    private void RemoveFixedRopes()
    {
        foreach (RopeMaker rope in fixedRopes) ropes.Remove(rope);
        fixedRopes.Clear();
    }

    /// <summary>A rope's course on the ground plane: past holder 0, every bone, past holder 1.</summary>
    public static void BuildCourse(RopeMaker rope, List<Vector2> points)
    {
        points.Clear();
        Vector3 a = rope.Chibies[0].transform.position;
        Vector3 b = rope.Chibies[1].transform.position;
        points.Add(Ground2D(a + CourseOvershoot * Direction(b, a)));
        foreach (GameObject bone in rope.Bones) points.Add(Ground2D(bone.transform.position));
        points.Add(Ground2D(b + CourseOvershoot * Direction(a, b)));
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        Vector3 d = to - from;
        float length = d.Length();
        return length > 0f ? d / length : Vector3.Zero;
    }

    private static Vector2 Ground2D(Vector3 p) => new(p.X, p.Z);
}
