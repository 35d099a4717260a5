using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Untwine.Engine;

namespace Untwine.LevelTool;

/// <summary>
/// Generates one level for a goal: tries seeded layouts until one bakes fairly (slack ropes, every crossing a real
/// one, nothing free at the start, unlike every other level) and the solver proves it; then hardens it round by
/// round with a rock or a hole on a cell the proven script walks to, keeping each only if the level is proven
/// again (so every obstacle changes the solution). Writes the layout, the level file and the proof.
/// </summary>
internal sealed class LevelGeneration(string levels, string layouts, string bookPath, TextWriter output, TextWriter log)
{
    public int ReplayBudget { get; init; } = 400;
    public int Attempts { get; init; } = 12;
    /// <summary>Another folder whose levels a new one must not be alike (the shipped levels, when writing to a staging folder).</summary>
    public string? AlsoUnlike { get; init; }
    /// <summary>Where the progress lines go; none when null.</summary>
    public TextWriter? ProgressTo { get; init; }

    private static readonly PoolType[] ObstacleKinds = [PoolType.RockObstacle, PoolType.Hole1, PoolType.Hole3, PoolType.HoleU];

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
    /// One more obstacle on a cell the proven script sends a chibi to, where no holder or obstacle stands. The kinds
    /// take turns by the level's number and the round, so that levels side by side get different kinds; a kind that
    /// leaves the level unproven gives way to the next, up to <see cref="HardenTries"/> proofs a round.
    /// </summary>
    private (LevelLayout, (LevelScriptable, Proof))? Harden(LevelLayout layout, (LevelScriptable level, Proof proof) made,
        List<(string name, LevelData data)> others, Random random, int round)
    {
        TapScript script = TapScript.Parse(made.proof.Script);
        var blocked = new HashSet<Vector2>(layout.Ropes.SelectMany(r => new[] { r.First.coordinate, r.Last.coordinate }));
        foreach (ObstacleData o in layout.Obstacles)
            foreach (Vector2 cell in HoleShapes.IsHole(o.poolType) ? HoleShapes.Cells(o.poolType).Select(d => o.coordinate + d) : [o.coordinate])
                blocked.Add(cell);
        int tries = 0;
        foreach (PoolType kind in KindsFor(LevelNames.Number(layout.Name), round))
            foreach ((Vector2 _, Vector2 target) in script.Moves.OrderBy(_ => random.Next()))
            {
                Vector2? anchor = Anchor(kind, target, blocked, random);
                if (anchor is null) continue;
                var harder = layout with { Obstacles = [.. layout.Obstacles, new ObstacleData { poolType = kind, coordinate = anchor.Value }] };
                (LevelScriptable, Proof)? proven = BakeAndProve(harder, others, $"{kind} at {anchor.Value.X} {anchor.Value.Y}");
                if (proven is not null) return (harder, proven.Value);
                if (++tries >= HardenTries) return null;
                break;
            }
        return null;
    }

    /// <summary>Proofs a hardening round may spend on obstacles that leave the level unproven.</summary>
    private const int HardenTries = 4;

    /// <summary>Every obstacle kind once, starting from the level's turn: level n, round r starts at kind n + r.</summary>
    public static IEnumerable<PoolType> KindsFor(int levelNumber, int round) =>
        Enumerable.Range(0, ObstacleKinds.Length).Select(i => ObstacleKinds[(levelNumber + round + i) % ObstacleKinds.Length]);

    /// <summary>Where to put an obstacle of a kind so that it covers the cell, on the board and clear of what stands.</summary>
    private static Vector2? Anchor(PoolType kind, Vector2 cell, HashSet<Vector2> blocked, Random random)
    {
        IReadOnlyList<Vector2> shape = kind == PoolType.RockObstacle ? [Vector2.Zero] : HoleShapes.Cells(kind);
        foreach (Vector2 offset in shape.OrderBy(_ => random.Next()))
        {
            Vector2 anchor = cell - offset;
            if (shape.All(d => BoardLayout.OnBoard(anchor + d) && !blocked.Contains(anchor + d))) return anchor;
        }
        return null;
    }

    private (LevelScriptable level, Proof proof)? BakeAndProve(LevelLayout layout, List<(string name, LevelData data)> others, string what)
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
        var run = new ProofRun(levels, layouts, bookPath, output, log) { ReplayBudget = ReplayBudget, ProgressTo = ProgressTo };
        Proof? proof = run.Prove(layout.Name, json, null);
        if (proof is null) log.WriteLine($"{layout.Name} ({what}): not proven");
        return proof is null ? null : (LevelFormat.FromJson(json, layout.Name)!, proof);
    }

    private void Keep(LevelLayout layout, (LevelScriptable level, Proof proof) made, GenerateGoal goal, int seed)
    {
        string json = LevelFormat.ToJson(made.level);
        LevelLayout kept = layout with { Reward = made.level.levelData!.goldAmount, Solution = TapScript.Parse(made.proof.Script).Moves };
        string[] comments = [$"Generated: {goal.Ropes} ropes, difficulty {goal.Difficulty}, seed {seed}; proven in {made.proof.Moves} moves."];
        File.WriteAllText(Path.Combine(layouts, layout.Name + ".layout"), LayoutParser.Format(kept, comments));
        AtomicFile.WriteAllText(Path.Combine(levels, layout.Name + ".json"), json);
        ProofBook.Record(bookPath, layout.Name, made.proof);
        output.WriteLine($"{layout.Name}: generated, {made.proof.Ropes} ropes, {made.proof.Crossings} crossings, {layout.Obstacles.Count} obstacles, proven in {made.proof.Moves} moves, reward {made.level.levelData.goldAmount}");
    }

    private static List<(string name, LevelData data)> OtherLevels(string levels, string name) =>
        Directory.EnumerateFiles(levels, "*.json")
            .Select(f => (name: Path.GetFileNameWithoutExtension(f), json: File.ReadAllText(f)))
            .Where(l => l.name != name)
            .Select(l => (l.name, LevelFormat.FromJson(l.json, l.name)?.levelData))
            .Where(l => l.Item2 is not null)
            .Select(l => (l.name, l.Item2!))
            .ToList();
}
