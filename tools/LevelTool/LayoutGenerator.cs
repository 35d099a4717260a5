using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Untwine.Engine;

namespace Untwine.LevelTool;

/// <summary>What a generated level should ask for: its rope count and a difficulty from 1 (easy) to 10.</summary>
internal sealed record GenerateGoal(int Ropes, int Difficulty)
{
    /// <summary>Ropes of each tangle, from the top rows down: one tangle across the board unless a split is asked for (from <see cref="LayoutGenerator.SplitFrom"/> ropes).</summary>
    public IReadOnlyList<int> Tangles { get; init; } = [Ropes];
    /// <summary>The board holds more than one tangle, each in a band of its own.</summary>
    public bool Split => Tangles.Count > 1;
    /// <summary>The tangles stand side by side in bands of columns, from the left, instead of in bands of rows.</summary>
    public bool SideBySide { get; init; }

    /// <summary>Holders that are fixed posts: none on easy boards, up to a third of the ropes on hard ones.</summary>
    public int Posts => Math.Min(Ropes - 1, (int)MathF.Round(Ropes * (Difficulty - 2) / 24f));
    /// <summary>Most ropes laid before it that a new rope may cross on its first pose (it must cross one): more on hard boards.</summary>
    public int MaxCrossedBelow => Difficulty >= 8 ? 2 : 1;
    /// <summary>
    /// Rocks and holes placed on cells the last proven script moved through, one per hardening round. None on split
    /// boards: each round would solve both tangles again. <see cref="ObstaclesAsked"/> overrides the count.
    /// </summary>
    public int Obstacles => ObstaclesAsked ?? (Split ? 0 : Difficulty switch { <= 2 => 0, <= 5 => 1, <= 8 => 2, _ => 3 });
    public int? ObstaclesAsked { get; init; }
}

/// <summary>
/// Makes a layout from a seed: ropes laid one over the other so that each crosses earlier ones, with ends close
/// enough for the rope to lie with slack, a bend through a middle cell when the ends are near, holders kept a
/// cell apart, and posts for harder goals. Obstacles are added later, where they block a proven solution.
/// From <see cref="SplitFrom"/> ropes a board may instead hold two or more tangles, each in a band of rows, clear of
/// each other, when asked: small tangles are solved each on its own.
/// </summary>
internal static class LayoutGenerator
{
    /// <summary>Ends nearer than this leave a rope too short to cross anything it does not touch.</summary>
    private const float MinEndDistance = 1.9f;
    /// <summary>Ends farther apart than this make a rope that spans the board and blocks every other.</summary>
    private const float MaxEndDistance = 5f;
    /// <summary>The longest first pose through a bend.</summary>
    private const float MaxCourse = 5.6f;
    private const int Attempts = 80;
    /// <summary>Gap kept between a rope's run-ons and the course of a rope its body does not cross.</summary>
    private const float Clearance = 0.6f;

    /// <summary>Whole layouts drawn from one seed before giving up: most draws of a crowded board fail.</summary>
    private const int Draws = 200;

    /// <summary>Rope counts from which a board may be split into tangles.</summary>
    public const int SplitFrom = 7;

    public static LevelLayout? Make(string name, GenerateGoal goal, int seed, int reward)
    {
        var random = new Random(seed);
        for (int draw = 0; draw < Draws; draw++)
        {
            ColorType[] colours = Colours(goal, random);
            LevelLayout? layout = goal.Split
                ? DrawSplit(name, goal, random, reward, colours)
                : Draw(goal, random, colours) is { } ropes ? Finish(name, ropes, goal.Posts, random, reward) : null;
            if (layout is not null) return layout;
        }
        return null;
    }

    private static ColorType[] Colours(GenerateGoal goal, Random random)
    {
        ColorType[] colours = Enum.GetValues<ColorType>().Concat(Enumerable.Range(Enum.GetValues<ColorType>().Length, 8).Select(i => (ColorType)i)).Take(Math.Max(goal.Ropes, Enum.GetValues<ColorType>().Length)).ToArray();
        random.Shuffle(colours);
        return colours;
    }

    private static LevelLayout Finish(string name, List<RopeLayout> ropes, int posts, Random random, int reward)
    {
        MakePosts(ropes, posts, random);
        return new LevelLayout(name, reward, GroundColour(random), ropes, [], []);
    }

    /// <summary>
    /// A tangle per band of rows (the goal's <see cref="GenerateGoal.Tangles"/>, top first), each rope of one clear of
    /// every rope of the others, run-ons included, so the knot check never joins them. A tangle proven on its own in
    /// this run whose board failed through another is kept, and only the others are drawn anew.
    /// </summary>
    private static LevelLayout? DrawSplit(string name, GenerateGoal goal, Random random, int reward, ColorType[] colours)
    {
        IReadOnlyList<int> sizes = goal.Tangles;
        var taken = new HashSet<Vector2>();
        var laid = new LevelData();
        var bands = new List<RopeLayout>[sizes.Count];
        int keptBand = Enumerable.Range(0, sizes.Count).FirstOrDefault(b => TangleBook.Reusable(b, sizes[b]) is not null, -1);
        if (keptBand >= 0)
        {
            bands[keptBand] = TangleBook.Reusable(keptBand, sizes[keptBand])!;
            foreach (RopeLayout rope in bands[keptBand]) Place(rope, taken, laid);
            colours = colours.Except(bands[keptBand].Select(r => r.Color)).ToArray();
        }
        int postsLeft = goal.Posts, ropesLeft = goal.Ropes;
        for (int band = 0; band < sizes.Count; band++)
        {
            int count = sizes[band];
            // Posts share out by rope count, as if every band were drawn.
            int posts = (int)MathF.Round(postsLeft * (float)count / ropesLeft);
            postsLeft -= posts;
            ropesLeft -= count;
            if (band == keptBand) continue;
            var drawn = new List<RopeLayout>();
            if (!DrawBand(count, goal.MaxCrossedBelow + 1, random, colours, BandOf(sizes.Count, band, goal.SideBySide), taken, drawn, laid)) return null;
            colours = colours[count..];
            MakePosts(drawn, posts, random);
            bands[band] = drawn;
            TangleBook.Drawn(drawn, band);
        }
        if (LevelMetrics.FreeAtStart(laid) > 0) return null;
        return new LevelLayout(name, reward, GroundColour(random), bands.SelectMany(b => b).ToList(), [], []);
    }

    /// <summary>
    /// The cells of one of a number of bands: the board's rows (or columns, side by side) shared out evenly,
    /// neighbours sharing their border line (their ropes are kept clear of each other all the same). Even shares
    /// leave a small tangle room to be solved first.
    /// </summary>
    public static Band BandOf(int bands, int band, bool sideBySide)
    {
        int lines = sideBySide ? BoardLayout.Columns - 1 : BoardLayout.Rows - 1;
        (int first, int last) = (lines * band / bands, lines * (band + 1) / bands);
        return sideBySide ? Band.Whole with { FirstColumn = first, LastColumn = last } : Band.Whole with { FirstRow = first, LastRow = last };
    }

    /// <summary>A rope of a tangle kept from an earlier board, laid as it was.</summary>
    private static void Place(RopeLayout rope, HashSet<Vector2> taken, LevelData laid)
    {
        taken.Add(rope.First.coordinate);
        taken.Add(rope.Last.coordinate);
        laid.ropes.Add(LevelBaker.Drape(LevelBaker.Lay(rope, laid.ropes.Count, LevelFormat.BoneCount), laid.ropes));
    }

    /// <summary>
    /// Adds a tangle of the given ropes in the given rows to the board laid so far: each rope picked at random among
    /// every pair of free cells (a band has few) whose rope crosses one to the most allowed ropes of its own tangle, no
    /// other rope's run-ons, and keeps clear of the ropes of earlier tangles.
    /// </summary>
    private static bool DrawBand(int count, int maxCrossed, Random random, ColorType[] colours, Band cells, HashSet<Vector2> taken, List<RopeLayout> ropes, LevelData laid)
    {
        int first = laid.ropes.Count;
        for (int r = 0; r < count; r++)
        {
            List<Vector2> free = FreeCells(taken, cells);
            var options = new List<(RopeLayout rope, RopeData pose)>();
            for (int i = 0; i < free.Count; i++)
                for (int j = i + 1; j < free.Count; j++)
                {
                    float ends = Vector2.Distance(free[i], free[j]);
                    if (ends < MinEndDistance || ends > MaxEndDistance) continue;
                    RopeLayout rope = new(colours[r], Holder(PoolType.StandardChibi, free[i]), Holder(PoolType.StandardChibi, free[j]), Bend(free[i], free[j], taken, random, cells));
                    RopeData pose = LevelBaker.Lay(rope, laid.ropes.Count, LevelFormat.BoneCount);
                    int crossed = 0;
                    bool fits = true;
                    for (int k = 0; k < laid.ropes.Count && fits; k++)
                    {
                        RopeData other = laid.ropes[k];
                        bool cross = LevelMetrics.BodiesCross(other, pose);
                        if (k >= first && cross) crossed++;
                        else fits = LevelMetrics.RunOnGap(other, pose) >= Clearance && (k >= first || LevelMetrics.PathGap(LevelMetrics.Course(other), LevelMetrics.Course(pose)) >= Clearance);
                    }
                    if (fits && crossed >= Math.Min(r, 1) && crossed <= maxCrossed) options.Add((rope, pose));
                }
            if (options.Count == 0) return false;
            (RopeLayout chosen, RopeData chosenPose) = options[random.Next(options.Count)];
            taken.Add(chosen.First.coordinate);
            taken.Add(chosen.Last.coordinate);
            ropes.Add(chosen);
            laid.ropes.Add(LevelBaker.Drape(chosenPose, laid.ropes));
        }
        return true;
    }

    private static List<RopeLayout>? Draw(GenerateGoal goal, Random random, ColorType[] colours)
    {
        var taken = new HashSet<Vector2>();
        var ropes = new List<RopeLayout>();
        // Each rope's first pose as the baker lays it: crossings are judged on it, run-ons included.
        var laid = new LevelData();
        for (int r = 0; r < goal.Ropes; r++)
        {
            int needed = Math.Min(r, 1);
            bool placed = false;
            for (int attempt = 0; attempt < Attempts && !placed; attempt++)
            {
                List<Vector2> free = FreeCells(taken, Band.Whole);
                if (free.Count < 2) return null;
                Vector2 a = free[random.Next(free.Count)];
                free.Remove(a);
                Vector2 b = laid.ropes.Count > 0 && random.NextDouble() < 0.8
                    ? Nearest(free, Across(a, laid.ropes[random.Next(laid.ropes.Count)], random))
                    : free[random.Next(free.Count)];
                float ends = Vector2.Distance(a, b);
                if (ends < MinEndDistance || ends > MaxEndDistance) continue;
                List<Vector2> via = Bend(a, b, taken, random, Band.Whole);
                RopeLayout rope = new(colours[r], Holder(PoolType.StandardChibi, a), Holder(PoolType.StandardChibi, b), via);
                RopeData pose = LevelBaker.Lay(rope, r, LevelFormat.BoneCount);
                // Crossing many more ropes than asked makes a knot no short script undoes.
                int crossed = laid.ropes.Count(other => LevelMetrics.BodiesCross(other, pose));
                if (crossed < needed || crossed > goal.MaxCrossedBelow) continue;
                // The run-ons of ropes whose bodies do not cross keep clear of the other rope, so settling cannot make them cross.
                if (laid.ropes.Any(other => !LevelMetrics.BodiesCross(other, pose) && LevelMetrics.RunOnGap(other, pose) < Clearance)) continue;
                taken.Add(a);
                taken.Add(b);
                laid.ropes.Add(LevelBaker.Drape(pose, laid.ropes));
                ropes.Add(rope);
                placed = true;
            }
            if (!placed) return null;
        }
        // Every rope must be crossed by some other, or the first knot check takes it for free.
        if (LevelMetrics.FreeAtStart(laid) > 0) return null;
        return ropes;
    }

    /// <summary>Ends close together get a bend through a cell to one side, so the rope lies curved and slack.</summary>
    private static List<Vector2> Bend(Vector2 a, Vector2 b, HashSet<Vector2> taken, Random random, Band cells)
    {
        if (random.NextDouble() < 0.4) return [];
        var options = new List<Vector2>();
        for (int x = cells.FirstColumn; x <= cells.LastColumn; x++)
            for (int y = cells.FirstRow; y <= cells.LastRow; y++)
            {
                var v = new Vector2(x, y);
                if (v == a || v == b || taken.Contains(v)) continue;
                float course = Vector2.Distance(a, v) + Vector2.Distance(v, b);
                float straight = Vector2.Distance(a, b);
                if (course <= MaxCourse && course >= straight + 0.6f) options.Add(v);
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

    /// <summary>A point on the far side of a point of a rope's body from the given cell: a rope between the two crosses it.</summary>
    private static Vector2 Across(Vector2 from, RopeData rope, Random random)
    {
        Vector3 bone = rope.bonePosData[1 + random.Next(rope.bonePosData.Length - 2)];
        Vector3 origin = BoardLayout.CellPosition(0, 0);
        var through = new Vector2(bone.X - origin.X, bone.Z - origin.Z) / BoardLayout.CellSize;
        Vector2 far = from + (through - from) * (1.4f + (float)random.NextDouble());
        return far;
    }

    /// <summary>Cells a new holder may take: free, and not right beside a holder.</summary>
    private static List<Vector2> FreeCells(HashSet<Vector2> taken, Band cells)
    {
        var free = new List<Vector2>();
        for (int x = cells.FirstColumn; x <= cells.LastColumn; x++)
            for (int y = cells.FirstRow; y <= cells.LastRow; y++)
                if (new Vector2(x, y) is var cell && !taken.Contains(cell) && !TooClose(cell, taken)) free.Add(cell);
        return free;
    }

    private static Vector2 Nearest(List<Vector2> cells, Vector2 to) => Enumerable.MinBy(cells, c => Vector2.DistanceSquared(c, to));

    private static ChibiData Holder(PoolType kind, Vector2 cell) => new() { poolType = kind, coordinate = cell };

    /// <summary>A soft ground tint, one of a few that keep every rope colour readable.</summary>
    private static Color GroundColour(Random random)
    {
        Color[] grounds = [new(0.56f, 0.82f, 0.64f), new(0.6f, 0.84f, 0.82f), new(0.9f, 0.68f, 0.72f), new(0.93f, 0.78f, 0.62f), new(0.7f, 0.74f, 0.9f), new(0.82f, 0.86f, 0.6f)];
        return grounds[random.Next(grounds.Length)];
    }
}

/// <summary>A block of the board's cells, by first and last column and row (inclusive).</summary>
internal readonly record struct Band(int FirstColumn, int LastColumn, int FirstRow, int LastRow)
{
    public static Band Whole => new(0, BoardLayout.Columns - 1, 0, BoardLayout.Rows - 1);

    public bool Holds(Vector2 cell) => cell.X >= FirstColumn && cell.X <= LastColumn && cell.Y >= FirstRow && cell.Y <= LastRow;
}
