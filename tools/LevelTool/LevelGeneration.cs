using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Untwine.Engine;

namespace Untwine.LevelTool;

/// <summary>
/// Generates one level for a goal: tries seeded layouts until one bakes fairly (slack ropes, every crossing a real
/// one, nothing free at the start, unlike every other level) and the solver proves it; then hardens it round by
/// round with a rock or a hole where the proven line walks, keeping each only if the level is proven again with it
/// and the obstacle changes the solution. Writes the layout, the level file and the proof with its obstacle verdicts.
/// </summary>
internal sealed class LevelGeneration(string levels, string layouts, string bookPath, TextWriter output, TextWriter log)
{
    public int ReplayBudget { get; init; } = 400;
    public int Attempts { get; init; } = 12;
    /// <summary>Replays spent looking for a shorter line once a level without a line to try first is proven.</summary>
    public int ShorterBudget { get; init; } = 120;
    /// <summary>Another folder whose levels a new one must not be alike (the shipped levels, when writing to a staging folder).</summary>
    public string? AlsoUnlike { get; init; }
    /// <summary>Where the progress lines go; none when null.</summary>
    public TextWriter? ProgressTo { get; init; }

    public static readonly PoolType[] ObstacleKinds = [PoolType.RockObstacle, PoolType.Hole1, PoolType.Hole3, PoolType.HoleU];

    public bool Generate(string name, GenerateGoal goal, int seed)
    {
        List<(string name, LevelData data)> others = OtherLevels(levels, name);
        if (AlsoUnlike is string shipped && Path.GetFullPath(shipped) != Path.GetFullPath(levels)) others.AddRange(OtherLevels(shipped, name));
        ProgressLine? attempts = ProgressTo is null ? null : new ProgressLine(ProgressTo, name, "layouts tried", totalIsBound: true);
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            attempts?.Show(attempt, Attempts, always: true);
            // The level's number goes into the seed: levels of one plan line's goal and seed still differ.
            int layoutSeed = (LevelNames.Number(name) * 1000 + seed) * 1000 + attempt;
            LevelLayout? layout = LayoutGenerator.Make(name, goal, layoutSeed, 0);
            if (layout is null) continue;
            (LevelScriptable level, Proof proof)? made = BakeAndProve(layout, others, $"seed {layoutSeed}");
            if (made is null) continue;
            var random = new Random(layoutSeed);
            // Kept at once and again after each hardening round: a run cut short still leaves its last proven level.
            Keep(layout, made.Value, goal, layoutSeed);
            for (int round = 0; round < goal.Obstacles; round++)
            {
                (LevelLayout harder, (LevelScriptable level, Proof proof) made)? next = Harden(layout, made.Value, others, random, round);
                if (next is null) break;
                (layout, made) = next.Value;
                Keep(layout, made.Value, goal, layoutSeed);
            }
            return true;
        }
        attempts?.Show(Attempts, Attempts, always: true);
        output.WriteLine($"{name}: no layout for {goal.Ropes} ropes at difficulty {goal.Difficulty} proven in {Attempts} attempts");
        return false;
    }

    /// <summary>
    /// One more obstacle that matters (<see cref="ObstacleRule"/>), on a cell the proven line's walks end on or pass
    /// through, where no holder or obstacle stands. The level with it is proven with the line it had (L0) tried first:
    /// an obstacle L0 still wins with does not matter and gives way at once. Otherwise its line (L1) is weighed: kept
    /// when L0 is shorter, or when L1 fails without it (L0 shows the level without it), and only if every obstacle
    /// placed before still matters beside it. The kinds take turns by the level's number and the round, so that
    /// levels side by side get different kinds; up to <see cref="HardenTries"/> placements are proven a round.
    /// </summary>
    public (LevelLayout, (LevelScriptable, Proof))? Harden(LevelLayout layout, (LevelScriptable level, Proof proof) made,
        List<(string name, LevelData data)> others, Random random, int round, IReadOnlyList<PoolType>? kinds = null)
    {
        TapScript before = TapScript.Parse(made.proof.Script);
        var blocked = new HashSet<Vector2>(layout.Ropes.SelectMany(r => new[] { r.First.coordinate, r.Last.coordinate }));
        foreach (ObstacleData o in layout.Obstacles) blocked.UnionWith(ObstacleCandidates.Covered(o));
        List<Vector2> cells = ObstacleCandidates.WalkCells(before).OrderBy(_ => random.Next()).ToList();
        var placements = ObstacleCandidates.Placements(cells, kinds ?? KindsFor(LevelNames.Number(layout.Name), round).ToList(), blocked, random);
        ObstacleCheck weigh = ObstacleCheck.Replayed(log, ReplayBudget, 0, searchShorter: false);
        foreach ((PoolType kind, Vector2 anchor) in placements.Take(HardenTries))
        {
            string what = $"{LayoutParser.ObstacleWord(kind)} {anchor.X} {anchor.Y}";
            var harder = layout with { Obstacles = [.. layout.Obstacles, new ObstacleData { poolType = kind, coordinate = anchor }] };
            (LevelScriptable level, Proof proof)? proven = BakeAndProve(harder, others, what, before);
            if (proven is null) continue;
            TapScript line = TapScript.Parse(proven.Value.proof.Script);
            if (line.ToString() == before.ToString())
            {
                log.WriteLine($"{layout.Name}: the {what} does not matter: the line before it wins with it");
                continue;
            }
            List<ObstacleVerdict>? verdicts = AllMatter(weigh, proven.Value.level, line, before, made.proof.Obstacles);
            if (verdicts is null) continue;
            output.WriteLine($"{layout.Name}: the {what} matters: {verdicts[^1].Why}");
            return (harder, (proven.Value.level, proven.Value.proof with { Obstacles = verdicts.ToArray() }));
        }
        return null;
    }

    /// <summary>
    /// The verdicts of a level whose last obstacle is new, or null at the first that does not matter: the new one
    /// weighed with the line from before it, the others with their earlier witnesses.
    /// </summary>
    private List<ObstacleVerdict>? AllMatter(ObstacleCheck weigh, LevelScriptable level, TapScript line, TapScript before, ObstacleVerdict[]? earlier)
    {
        int last = level.levelData!.obstacleDatas.Count - 1;
        var verdicts = new ObstacleVerdict[last + 1];
        for (int i = last; i >= 0; i--)
        {
            string? witness = i == last ? before.ToString() : earlier?.FirstOrDefault(v => v.Obstacle == ObstacleCheck.Describe(level.levelData.obstacleDatas[i]))?.Without;
            verdicts[i] = weigh.CheckOne(level, line, i, witness is null ? null : TapScript.Parse(witness));
            log.WriteLine($"{level.name}: the {verdicts[i].Obstacle} {verdicts[i].Word}: {verdicts[i].Why}");
            if (verdicts[i].Matters != true) return null;
        }
        return verdicts.ToList();
    }

    /// <summary>Placements a hardening round may prove.</summary>
    public int HardenTries { get; init; } = 12;

    /// <summary>Every obstacle kind once, starting from the level's turn: level n, round r starts at kind n + r.</summary>
    public static IEnumerable<PoolType> KindsFor(int levelNumber, int round) =>
        Enumerable.Range(0, ObstacleKinds.Length).Select(i => ObstacleKinds[(levelNumber + round + i) % ObstacleKinds.Length]);

    /// <summary>The layout baked, fair and unlike the others, and proven (<paramref name="hint"/> first, and then no search for a shorter line); null when not.</summary>
    public (LevelScriptable level, Proof proof)? BakeAndProve(LevelLayout layout, List<(string name, LevelData data)> others, string what, TapScript? hint = null)
    {
        LevelScriptable level = LevelBaker.Bake(layout);
        LevelData data = level.levelData!;
        List<string> faults = LevelBaker.Faults(data);
        if (faults.Count == 0) faults.AddRange(RestCheck.Faults(level));
        string signature = LevelLikeness.Signature(data);
        if (others.FirstOrDefault(o => LevelLikeness.Signature(o.data) == signature).name is string twin) faults.Add($"alike {twin}");
        if (faults.Count > 0)
        {
            log.WriteLine($"{layout.Name} ({what}): rejected, {string.Join("; ", faults)}");
            return null;
        }
        string json = LevelFormat.ToJson(level);
        var run = new ProofRun(levels, layouts, bookPath, output, log) { ReplayBudget = ReplayBudget, ProgressTo = ProgressTo, ShorterBudget = hint is null ? ShorterBudget : 0 };
        Proof? proof = run.Prove(layout.Name, json, hint);
        if (proof is null) log.WriteLine($"{layout.Name} ({what}): not proven");
        return proof is null ? null : (LevelFormat.FromJson(json, layout.Name)!, proof);
    }

    private void Keep(LevelLayout layout, (LevelScriptable level, Proof proof) made, GenerateGoal goal, int seed)
    {
        Write(layout, made, [$"Generated: {goal.Ropes} ropes, difficulty {goal.Difficulty}, seed {seed}; proven in {made.proof.Moves} moves."]);
        output.WriteLine($"{layout.Name}: generated, {made.proof.Ropes} ropes, {made.proof.Crossings} crossings, {layout.Obstacles.Count} obstacles, proven in {made.proof.Moves} moves, reward {made.level.levelData!.goldAmount}");
    }

    /// <summary>The layout (with the level's reward and proven line), the level file and the proof.</summary>
    public void Write(LevelLayout layout, (LevelScriptable level, Proof proof) made, IEnumerable<string> comments)
    {
        LevelLayout kept = layout with { Reward = made.level.levelData!.goldAmount, Solution = TapScript.Parse(made.proof.Script).Moves };
        File.WriteAllText(Path.Combine(layouts, layout.Name + ".layout"), LayoutParser.Format(kept, comments));
        AtomicFile.WriteAllText(Path.Combine(levels, layout.Name + ".json"), LevelFormat.ToJson(made.level));
        ProofBook.Record(bookPath, layout.Name, made.proof);
    }

    public static List<(string name, LevelData data)> OtherLevels(string levels, string name) =>
        Directory.EnumerateFiles(levels, "*.json")
            .Select(f => (name: Path.GetFileNameWithoutExtension(f), json: File.ReadAllText(f)))
            .Where(l => l.name != name)
            .Select(l => (l.name, LevelFormat.FromJson(l.json, l.name)?.levelData))
            .Where(l => l.Item2 is not null)
            .Select(l => (l.name, l.Item2!))
            .ToList();
}
