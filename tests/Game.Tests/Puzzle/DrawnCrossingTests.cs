using System.Numerics;
using Brevanto.Puzzle;
using Untwine.Engine;
using Untwine.Playtest;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>
/// Every crossing the knot check counts lies on rope the player sees: on the drawn rope of both ropes it holds, tube
/// or tail, never on a run past a holder that nothing draws. Checked on every pass while shipped levels are played
/// by their solve lines: a first level, a mid one with four ropes and a full board.
/// </summary>
public sealed class DrawnCrossingTests
{
    /// <summary>How far from a drawn rope's centre line a crossing may lie: the rope's width, and a frame's motion.</summary>
    private const float Reach = 0.2f;

    [Theory]
    [InlineData("Level 5")]
    [InlineData("Level 15")]
    [InlineData("Level 55")]
    public void Every_crossing_counted_during_a_solve_lies_on_two_drawn_ropes(string levelName)
    {
        string solution = ShippedLevels.Solution(levelName)!;
        using var run = new PuzzleRun(() => ShippedLevels.Load(levelName), pressPlay: false);
        run.Host.DrawWith(new CountingBackend());
        var strays = new List<string>();
        int counted = 0;
        run.Controller.Knots.CrossingsLeft += points =>
        {
            foreach (Vector3 point in points)
            {
                counted++;
                int ropes = run.Controller.ropes.Count(rope => DrawnNear(rope, new Vector2(point.X, point.Z)));
                if (ropes < 2) strays.Add($"({point.X:0.00}, {point.Z:0.00}) on {ropes} drawn ropes");
            }
        };

        new BoardPlayer(run.Host).Play(TapReplay.ParseMoves(solution));

        Assert.True(counted > 0, $"{levelName}'s solve counted no crossing to check");
        Assert.Empty(strays);
    }

    /// <summary>Whether the rope's tube (from tie-on to tie-on, through every bone) or one of its tails passes near the point.</summary>
    private static bool DrawnNear(RopeMaker rope, Vector2 point)
    {
        var line = new List<Vector2> { Flat(rope.chibies[0].ropeFollowPoint!.position) };
        line.AddRange(rope.bones.Select(static b => Flat(b.transform.position)));
        line.Add(Flat(rope.chibies[1].ropeFollowPoint!.position));
        for (int i = 0; i + 1 < line.Count; i++)
            if (Distance(point, line[i], line[i + 1]) <= Reach) return true;
        foreach (RopeHolder holder in rope.chibies)
        {
            if (holder.GetComponent<RopeTail>() is not { tail: { enabled: true } tail }) continue;
            Transform t = tail.transform;
            Vector3 half = t.up * (RopeTail.Length * 0.5f);
            if (Distance(point, Flat(t.position - half), Flat(t.position + half)) <= Reach) return true;
        }
        return false;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
