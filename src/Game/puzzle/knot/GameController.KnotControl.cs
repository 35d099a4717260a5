using System.Collections;
using System.Numerics;
using System.Runtime.InteropServices;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>The knot check: for about ten seconds after a walk, take off the board any rope whose course crosses no other.</summary>
public partial class GameController
{
    private const int TotalTest = 50;
    /// <summary>How far a course runs on beyond each holder, so a rope looped round a holder still reads as crossing.</summary>
    private const float CourseOvershoot = 2f;

    private const float FirstWaitSeconds = 0.1f;
    private const float PassWaitSeconds = 0.2f;

    private readonly WaitForFixedUpdate physicsStep = new();
    private readonly KnotCourses courses = new();
    private readonly List<Vector2> crossings2D = new();
    private readonly List<Vector3> crossings = new();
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
        ReportCrossingsLeft();
    }

    private static int StepsIn(float seconds) => Math.Max(1, (int)MathF.Round(seconds / Time.fixedDeltaTime));

    /// <summary>One pass: the first rope, in list order, that crosses no other starts rolling up.</summary>
    private void RunKnotPass()
    {
        courses.Build(ropes);
        for (int i = 0; i < ropes.Count; i++)
        {
            if (courses.CrossesAnyOther(i)) continue;
            RopeMaker rope = ropes[i];
            fixedRopes.Add(rope);
            if (rope.KnotFixed(activeChibi)) activeChibi = null;
            return;
        }
    }

    /// <summary>
    /// The window closed on ropes still crossed: the hub is told every crossing the check found, so the board can
    /// show where the ropes are held, also where only a course's run past its holder crosses.
    /// </summary>
    private void ReportCrossingsLeft()
    {
        if (ropes.Count < 2 || ActionManager.CrossingsLeft is not { } report) return;
        courses.Build(ropes);
        crossings2D.Clear();
        for (int a = 0; a < ropes.Count; a++)
            for (int b = a + 1; b < ropes.Count; b++)
                courses.AddCrossings(a, b, crossings2D);
        crossings.Clear();
        foreach (Vector2 p in crossings2D) crossings.Add(new Vector3(p.X, 0f, p.Y));
        if (crossings.Count > 0) report(crossings);
    }

    private void RemoveFixedRopes()
    {
        foreach (RopeMaker rope in fixedRopes) ropes.Remove(rope);
        fixedRopes.Clear();
    }

    /// <summary>A rope's course on the ground plane: past holder 0, every bone, past holder 1.</summary>
    public static void BuildCourse(RopeMaker rope, List<Vector2> points)
    {
        CollectionsMarshal.SetCount(points, rope.Bones.Length + 2);
        BuildCourse(rope, CollectionsMarshal.AsSpan(points));
    }

    /// <summary>As above, into a span of the bones' count + 2 points.</summary>
    public static void BuildCourse(RopeMaker rope, Span<Vector2> points)
    {
        Vector3 a = rope.Chibies[0].transform.position;
        Vector3 b = rope.Chibies[1].transform.position;
        points[0] = Ground2D(a + CourseOvershoot * Direction(b, a));
        GameObject[] bones = rope.Bones;
        for (int i = 0; i < bones.Length; i++) points[i + 1] = Ground2D(bones[i].transform.position);
        points[bones.Length + 1] = Ground2D(b + CourseOvershoot * Direction(a, b));
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        Vector3 d = to - from;
        float length = d.Length();
        return length > 0f ? d / length : Vector3.Zero;
    }

    private static Vector2 Ground2D(Vector3 p) => new(p.X, p.Z);
}
