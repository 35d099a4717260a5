using System.Numerics;
using Brevanto;
using Untwine.Engine;

namespace Untwine.LevelTool;

/// <summary>What a generated level should ask for: its rope count and a difficulty from 1 (easy) to 10.</summary>
internal sealed record GenerateGoal(int Ropes, int Difficulty)
{
    /// <summary>Holders that are fixed posts: none on easy boards, up to a third of the ropes on hard ones.</summary>
    public int Posts => Math.Min(Ropes - 1, (int)MathF.Round(Ropes * (Difficulty - 2) / 24f));
    /// <summary>Other ropes each new rope must cross on its first pose; more on hard boards.</summary>
    public int CrossingsPerRope => Difficulty >= 7 ? 2 : 1;
    /// <summary>Rocks and holes placed on cells the last proven script moved through, one per hardening round.</summary>
    public int Obstacles => Difficulty switch { <= 2 => 0, <= 5 => 1, <= 8 => 2, _ => 3 };
}

/// <summary>
/// Makes a layout from a seed: ropes laid one over the other so that each crosses earlier ones, with ends close
/// enough for the rope to lie with slack, a bend through a middle cell when the ends are near, holders kept a
/// cell apart, and posts for harder goals. Obstacles are added later, where they block a proven solution.
/// </summary>
internal static class LayoutGenerator
{
    /// <summary>Farthest apart a rope's ends may start, as a share of the rope's built length: the rest is slack.</summary>
    public const float MaxEndShare = 0.95f;
    private const float MinEndDistance = 1.9f;
    /// <summary>The first pose through a bend may use this share of the rope's length at most.</summary>
    private const float MaxCourseShare = 0.97f;
    private const int Attempts = 400;

    public static LevelLayout? Make(string name, GenerateGoal goal, int seed, float ropeLength, int reward)
    {
        var random = new Random(seed);
        ColorType[] colours = Enum.GetValues<ColorType>();
        if (goal.Ropes > colours.Length) throw new ArgumentException($"{goal.Ropes} ropes need {goal.Ropes} colours; there are {colours.Length}");
        random.Shuffle(colours);
        var taken = new HashSet<Vector2>();
        var ropes = new List<RopeLayout>();
        var paths = new List<List<Vector2>>();
        for (int r = 0; r < goal.Ropes; r++)
        {
            int needed = Math.Min(r, goal.CrossingsPerRope);
            bool placed = false;
            for (int attempt = 0; attempt < Attempts && !placed; attempt++)
            {
                Vector2 a = RandomCell(random);
                Vector2 b = RandomCell(random);
                if (taken.Contains(a) || taken.Contains(b) || TooClose(a, taken) || TooClose(b, taken) || Vector2.Distance(a, b) < 1) continue;
                float ends = Vector2.Distance(a, b);
                if (ends < MinEndDistance || ends > ropeLength * MaxEndShare) continue;
                List<Vector2> via = Bend(a, b, ropeLength, taken, random);
                var path = new List<Vector2> { a };
                path.AddRange(via);
                path.Add(b);
                if (paths.Count(p => Crosses(p, path)) < needed) continue;
                taken.Add(a);
                taken.Add(b);
                paths.Add(path);
                ropes.Add(new RopeLayout(colours[r], Holder(PoolType.StandardChibi, a), Holder(PoolType.StandardChibi, b), via));
                placed = true;
            }
            if (!placed) return null;
        }
        // Every rope must be crossed by some other, or the first knot check takes it for free.
        for (int r = 0; r < paths.Count; r++)
            if (!paths.Where((p, k) => k != r).Any(p => Crosses(p, paths[r]))) return null;
        MakePosts(ropes, goal.Posts, random);
        return new LevelLayout(name, reward, GroundColour(random), ropes, [], []);
    }

    /// <summary>Ends close together get a bend through a cell to one side, so the rope lies curved and slack.</summary>
    private static List<Vector2> Bend(Vector2 a, Vector2 b, float ropeLength, HashSet<Vector2> taken, Random random)
    {
        if (random.NextDouble() < 0.4) return [];
        var options = new List<Vector2>();
        for (int x = 0; x < BoardLayout.Columns; x++)
            for (int y = 0; y < BoardLayout.Rows; y++)
            {
                var v = new Vector2(x, y);
                if (v == a || v == b || taken.Contains(v)) continue;
                float course = Vector2.Distance(a, v) + Vector2.Distance(v, b);
                float straight = Vector2.Distance(a, b);
                if (course <= ropeLength * MaxCourseShare && course >= straight + 0.6f) options.Add(v);
            }
        return options.Count == 0 ? [] : [options[random.Next(options.Count)]];
    }

    /// <summary>Turns holders into posts, never both ends of one rope.</summary>
    private static void MakePosts(List<RopeLayout> ropes, int posts, Random random)
    {
        var order = Enumerable.Range(0, ropes.Count).OrderBy(_ => random.Next()).Take(posts);
        foreach (int r in order)
        {
            RopeLayout rope = ropes[r];
            ropes[r] = random.Next(2) == 0
                ? rope with { First = Holder(PoolType.StaticChibi, rope.First.coordinate) }
                : rope with { Last = Holder(PoolType.StaticChibi, rope.Last.coordinate) };
        }
    }

    /// <summary>Holders a diagonal step apart crowd each other's walks; keep them apart by more than a cell.</summary>
    private static bool TooClose(Vector2 cell, HashSet<Vector2> taken) => taken.Any(t => Vector2.Distance(t, cell) < 1.01f);

    public static bool Crosses(List<Vector2> p, List<Vector2> q)
    {
        for (int i = 0; i + 1 < p.Count; i++)
            for (int j = 0; j + 1 < q.Count; j++)
                if (LinePathIntersection.AreLineSegmentsIntersecting(p[i], p[i + 1], q[j], q[j + 1])) return true;
        return false;
    }

    private static Vector2 RandomCell(Random random) => new(random.Next(BoardLayout.Columns), random.Next(BoardLayout.Rows));

    private static ChibiData Holder(PoolType kind, Vector2 cell) => new() { poolType = kind, coordinate = cell };

    /// <summary>A soft ground tint, one of a few that keep every rope colour readable.</summary>
    private static Color GroundColour(Random random)
    {
        Color[] grounds = [new(0.56f, 0.82f, 0.64f), new(0.6f, 0.84f, 0.82f), new(0.9f, 0.68f, 0.72f), new(0.93f, 0.78f, 0.62f), new(0.7f, 0.74f, 0.9f), new(0.82f, 0.86f, 0.6f)];
        return grounds[random.Next(grounds.Length)];
    }
}
