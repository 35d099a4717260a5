using System.Text.RegularExpressions;
using Brevanto;
using Brevanto.Framework;

namespace Untwine.LevelTool;

/// <summary>
/// Makes a shipped level's obstacles matter: weighs each against the proven line (<see cref="ObstacleRule"/>), takes
/// away those that do not and proves the level again, and a level left without any gets one that matters if
/// <see cref="LevelGeneration.Harden"/> finds it; else it ships bare, proven. Writes the layout, level file and proof.
/// </summary>
internal sealed class LevelHardening(string levels, string layouts, string bookPath, TextWriter output, TextWriter log)
{
    public int ReplayBudget { get; init; } = 400;
    public int Tries { get; init; } = 12;
    /// <summary>Obstacle kinds to try, the first preferred; null: every kind, in the level's turn.</summary>
    public IReadOnlyList<PoolType>? Kinds { get; init; }
    /// <summary>Only take away the obstacles that do not matter; add none.</summary>
    public bool StripOnly { get; init; }

    /// <summary>False when the level has no current proof or is left unproven (and then unchanged).</summary>
    public bool Harden(string name)
    {
        string layoutFile = Path.Combine(layouts, name + ".layout");
        string layoutText = File.ReadAllText(layoutFile);
        LevelLayout layout = LayoutParser.Parse(name, layoutText);
        string json = File.ReadAllText(Path.Combine(levels, name + ".json"));
        ProofBook book = ProofBook.Load(bookPath);
        if (!book.IsCurrent(name, json))
        {
            output.WriteLine($"{name}: no proof for the current level file; run LevelTool solve \"{name}\" first");
            return false;
        }
        var generation = new LevelGeneration(levels, layouts, bookPath, output, log) { ReplayBudget = ReplayBudget, HardenTries = Tries };
        List<(string name, LevelData data)> others = LevelGeneration.OtherLevels(levels, name);
        ObstacleCheck weigh = ObstacleCheck.Replayed(log, ReplayBudget);
        (LevelScriptable level, Proof proof) made = (LevelFormat.FromJson(json, name)!, book.Proofs[name]);
        bool changed = false, weighed = ObstacleVerdicts.IsDecidedFor(made.proof, made.level.levelData!);
        while (made.level.levelData!.obstacleDatas.Count > 0)
        {
            // The book's verdicts hold only for the level they were made on: after a change every one is made again.
            ObstacleVerdict[] verdicts = weighed ? made.proof.Obstacles! : weigh.Check(made.level, TapScript.Parse(made.proof.Script), made.proof.Obstacles).ToArray();
            foreach (ObstacleVerdict v in verdicts) output.WriteLine($"{name}: the {v.Obstacle} {v.Word}: {v.Why}");
            made = (made.level, made.proof with { Obstacles = verdicts });
            if (verdicts.All(v => v.Matters == true)) break;
            layout = layout with { Obstacles = layout.Obstacles.Where((_, i) => verdicts[i].Matters == true).ToList() };
            (LevelScriptable level, Proof proof)? stripped = generation.BakeAndProve(layout, others, $"{layout.Obstacles.Count} obstacles left", TapScript.Parse(made.proof.Script));
            if (stripped is null)
            {
                output.WriteLine($"{name}: not proven without the obstacles that do not matter; left as it was");
                return false;
            }
            // Kept as witnesses: a verdict made again tries the line it found without its obstacle first.
            made = (stripped.Value.level, stripped.Value.proof with { Obstacles = verdicts.Where(v => v.Matters == true).ToArray() });
            changed = true;
            weighed = false;
        }
        if (made.level.levelData.obstacleDatas.Count == 0 && !StripOnly)
        {
            made = (made.level, made.proof with { Obstacles = null });
            if (generation.Harden(layout, made, others, new Random(LevelNames.Number(name)), 0, Kinds) is var (harder, hardened))
            {
                (layout, made) = (harder, hardened);
                changed = true;
            }
            else output.WriteLine($"{name}: no obstacle that matters found in {Tries} tries");
        }
        if (!changed)
        {
            // The level stays as it is, byte for byte, so its proof stays current: only fresh verdicts are kept.
            if (!weighed && made.level.levelData!.obstacleDatas.Count > 0) ProofBook.Record(bookPath, name, made.proof);
            return true;
        }
        generation.Write(layout, made, Comments(layoutText, made.proof.Moves));
        output.WriteLine($"{name}: {(layout.Obstacles.Count == 0 ? "no obstacles" : string.Join(", ", layout.Obstacles.Select(ObstacleCheck.Describe)))}, proven in {made.proof.Moves} moves");
        return true;
    }

    /// <summary>The layout's comments as they were, with the move count brought up to date.</summary>
    private static IEnumerable<string> Comments(string layoutText, int moves) =>
        layoutText.Split('\n').Where(l => l.StartsWith('#'))
            .Select(l => Regex.Replace(l.TrimStart('#').Trim(), @"proven in \d+ moves", $"proven in {moves} moves"));
}
