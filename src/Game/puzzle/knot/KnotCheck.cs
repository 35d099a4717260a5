using System.Collections;
using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// The knot check of one board: for about ten seconds after a walk, take off the board any rope whose course crosses
/// no other, one a pass. After every pass that leaves ropes crossed it tells where they cross, so the player sees at
/// once why a rope stayed. Its lists are kept and reused: a pass allocates nothing once the largest board was seen.
/// </summary>
public sealed class KnotCheck
{
    private const int TotalTest = 50;
    private const float FirstWaitSeconds = 0.1f;
    private const float PassWaitSeconds = 0.2f;

    private readonly GameController controller;
    private readonly WaitForFixedUpdate physicsStep = new();
    private readonly KnotCourses courses = new();
    private readonly List<Vector2> crossings2D = new();
    private readonly List<Vector3> crossings = new();

    public KnotCheck(GameController controller) => this.controller = controller;

    /// <summary>Ropes found untangled during the current pass; they leave the controller's rope list when it ends.</summary>
    public readonly List<RopeMaker> fixedRopes = new();

    public bool Running { get; private set; }

    /// <summary>How many check windows have started on this board: each walk starts one.</summary>
    public int Window { get; private set; }

    /// <summary>The crossings the last pass left, on the ground; empty when it left none.</summary>
    public IReadOnlyList<Vector3> Crossings => crossings;

    /// <summary>A pass left ropes crossed: every crossing it found, on the ground (the list is reused by the next pass).</summary>
    public event Action<IReadOnlyList<Vector3>>? CrossingsLeft;

    /// <summary>The check's window closed (not raised when a new walk restarts it).</summary>
    public event Action? Ended;

    /// <summary>
    /// The passes are timed in physics steps and run at the end of one, so a pass sees the same rope poses at any
    /// rendered frame rate.
    /// </summary>
    public IEnumerator IEKnotControl()
    {
        Running = true;
        Window++;
        for (int s = StepsIn(FirstWaitSeconds); s > 0; s--) yield return physicsStep;
        for (int k = 0; k < TotalTest; k++)
        {
            RunKnotPass();
            RemoveFixedRopes();
            ReportCrossings();
            for (int s = StepsIn(PassWaitSeconds); s > 0; s--) yield return physicsStep;
        }
        Running = false;
        Ended?.Invoke();
    }

    private static int StepsIn(float seconds) => Math.Max(1, (int)MathF.Round(seconds / Time.fixedDeltaTime));

    /// <summary>One pass: the first rope, in list order, that crosses no other starts rolling up.</summary>
    private void RunKnotPass()
    {
        List<RopeMaker> ropes = controller.ropes;
        courses.Build(ropes);
        for (int i = 0; i < ropes.Count; i++)
        {
            if (courses.CrossesAnyOther(i)) continue;
            RopeMaker rope = ropes[i];
            fixedRopes.Add(rope);
            if (rope.KnotFixed(controller.ActiveChibi)) controller.DropSelection();
            return;
        }
    }

    /// <summary>
    /// Every crossing between the courses of the pass, the rope it freed aside (that one crosses nothing). The
    /// courses are the pass's own, so the marks stand exactly where the check found the ropes held.
    /// </summary>
    private void ReportCrossings()
    {
        crossings2D.Clear();
        for (int a = 0; a < courses.Count; a++)
            for (int b = a + 1; b < courses.Count; b++)
                courses.AddCrossings(a, b, crossings2D);
        crossings.Clear();
        foreach (Vector2 p in crossings2D) crossings.Add(new Vector3(p.X, 0f, p.Y));
        if (crossings.Count > 0) CrossingsLeft?.Invoke(crossings);
    }

    /// <summary>Ends the pass's removals; also run when a new walk stops the check between passes.</summary>
    public void RemoveFixedRopes()
    {
        foreach (RopeMaker rope in fixedRopes) controller.ropes.Remove(rope);
        fixedRopes.Clear();
    }
}
