using Brevanto;
using Brevanto.Framework;

namespace Untwine.LevelTool;

/// <summary>
/// Solves and proves levels whose files changed since their last proof, several at once where replays run in worker
/// processes, and records each proof in the book as soon as it is made.
/// </summary>
internal sealed class ProofRun(string levels, string layouts, string bookPath, TextWriter output, TextWriter log)
{
    public int ReplayBudget { get; init; } = 600;
    public int ShorterBudget { get; init; } = 120;
    /// <summary>Search from the empty script before the layout's solve line (tried when the search finds nothing or a longer script), so that the book shows what a search explores.</summary>
    public bool SearchFirst { get; init; }
    /// <summary>Prove a line only when it wins every replay, not just most of them.</summary>
    public bool Strict { get; init; }
    /// <summary>Where each level's and the whole run's progress lines go; none when null.</summary>
    public TextWriter? ProgressTo { get; init; }

    private int WinsNeeded => Strict ? ReplayProof.ReplaysPerRate : ReplayProof.WinsNeeded;

    /// <summary>The named levels (all when none are named) that have no proof for their current file.</summary>
    public List<string> Stale(IReadOnlyCollection<string> names, bool force)
    {
        ProofBook book = ProofBook.Load(bookPath);
        IEnumerable<string> all = names.Count > 0 ? names : Directory.EnumerateFiles(levels, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>();
        return all.Where(n => force || !book.IsCurrent(n, File.ReadAllText(LevelFile(n)))).OrderBy(n => n, LevelNames.Comparer).ToList();
    }

    /// <summary>Solves the levels; the number left unproven.</summary>
    public int Solve(List<string> names, int jobs)
    {
        if (!ReplayRunner.Current.RunsAhead || names.Count <= 1)
        {
            int failed = 0;
            ProgressLine? inTurn = ProgressTo is null || names.Count <= 1 ? null : new ProgressLine(ProgressTo, "solve", "levels");
            for (int i = 0; i < names.Count; i++)
            {
                inTurn?.Show(i, names.Count, always: true);
                Proof? proof = SolveOne(names[i]);
                if (proof is null) failed++;
                else Record(names[i], proof);
            }
            inTurn?.Show(names.Count, names.Count, always: true);
            return failed;
        }
        // Levels side by side share the replay workers: each level's search mostly waits on its replays.
        int unproven = 0, done = 0;
        var gate = new object();
        ProgressLine? levelsDone = ProgressTo is null ? null : new ProgressLine(ProgressTo, "solve", "levels");
        levelsDone?.Show(0, names.Count, always: true);
        Parallel.ForEach(names, new ParallelOptions { MaxDegreeOfParallelism = jobs }, name =>
        {
            Proof? proof = SolveOne(name);
            lock (gate)
            {
                if (proof is null) unproven++;
                else Record(name, proof);
                levelsDone?.Show(++done, names.Count, always: true);
            }
        });
        return unproven;
    }

    /// <summary>Solves one level in this process and prints its line.</summary>
    public Proof? SolveOne(string name)
    {
        string layoutFile = Path.Combine(layouts, name + ".layout");
        TapScript? hint = File.Exists(layoutFile) && LayoutParser.Parse(name, File.ReadAllText(layoutFile)).Solution is { Count: > 0 } moves ? new TapScript(moves) : null;
        return Prove(name, File.ReadAllText(LevelFile(name)), hint);
    }

    /// <summary>
    /// Solves a level given as its file's text, trying the hint first (last, after a search of its own, with
    /// <see cref="SearchFirst"/>), and prints its line; null when unproven.
    /// </summary>
    public Proof? Prove(string name, string json, TapScript? hint)
    {
        LevelScriptable level = LevelFormat.FromJson(json, name) ?? throw new InvalidDataException($"{name}: the level file is unreadable");
        ProgressLine? replays = ProgressTo is null ? null : new ProgressLine(ProgressTo, name, "replays", totalIsBound: true);
        Action<int, int>? onReplay = replays is null ? null : (done, bound) => replays.Show(done, bound);
        SolveResult result = new LevelSolver(level, log, ReplayBudget, ShorterBudget) { OnReplay = onReplay, WinsNeeded = WinsNeeded }.Solve(SearchFirst ? null : hint);
        if (SearchFirst && hint is { Moves.Count: > 0 } && (result.Script is null || result.Script.Moves.Count > hint.Moves.Count))
        {
            // The search's figures stay: they are what it explored; the given script is kept when it is proven and shorter.
            SolveResult given = new LevelSolver(LevelFormat.FromJson(json, name)!, log, ReplayBudget, 0) { OnReplay = onReplay, WinsNeeded = WinsNeeded }.Solve(hint);
            if (given.Script is not null)
                result = given with { Nodes = result.Nodes, Tried = result.Tried, OpenMoves = result.OpenMoves, Replays = result.Replays + given.Replays, Seconds = result.Seconds + given.Seconds };
        }
        string stats = $"{result.Nodes} boards, {result.Tried} moves tried (branching {result.Branching:0.0}, {result.OpenMoves:0.0} open), {result.Replays} replays, {result.Seconds:0}s";
        if (result.Script is null)
        {
            output.WriteLine($"{name}: NOT PROVEN; {stats}");
            return null;
        }
        output.WriteLine($"{name}: proven in {result.Script.Moves.Count} moves: {result.Script}; {stats}");
        return new Proof
        {
            Hash = ProofBook.HashOf(json),
            Script = result.Script.ToString(),
            Ropes = level.levelData!.ropes.Count,
            Crossings = LevelMetrics.BodyCrossings(level.levelData),
            Moves = result.Script.Moves.Count,
            Nodes = result.Nodes,
            Tried = result.Tried,
            Branching = Math.Round(result.Branching, 2),
            OpenMoves = Math.Round(result.OpenMoves, 1),
            Replays = result.Replays,
            Seconds = Math.Round(result.Seconds),
            Wins = result.Wins ?? [],
        };
    }

    /// <summary>
    /// Shortens each named level's current proof to the moves that matter (<see cref="LineTrim"/>), several levels at
    /// once where replays run in worker processes, and records each shorter line; the number of levels without a
    /// current proof to trim.
    /// </summary>
    public int Trim(List<string> names, int jobs)
    {
        int missing = 0;
        var gate = new object();
        // Each level's entry changes only by its own Record, so one read serves every level.
        ProofBook book = ProofBook.Load(bookPath);
        Parallel.ForEach(names, new ParallelOptions { MaxDegreeOfParallelism = ReplayRunner.Current.RunsAhead ? jobs : 1 }, name =>
        {
            string json = File.ReadAllText(LevelFile(name));
            Proof? proof = book.Proofs.GetValueOrDefault(name);
            if (proof is null || proof.Hash != ProofBook.HashOf(json))
            {
                lock (gate) missing++;
                log.WriteLine($"{name}: no proof for the current level file; run LevelTool solve \"{name}\" first");
                return;
            }
            LevelScriptable level = LevelFormat.FromJson(json, name) ?? throw new InvalidDataException($"{name}: the level file is unreadable");
            TapScript line = TapScript.Parse(proof.Script);
            // A line that won every replay stays that robust once trimmed.
            int needed = Math.Max(ReplayProof.WinsNeeded, proof.Wins.DefaultIfEmpty(0).Min());
            (TapScript trimmed, int[] wins) = LineTrim.Trim(line, proof.Wins, script => ReplayProof.Prove(level, script, winsNeeded: needed));
            lock (gate)
            {
                if (trimmed.Moves.Count == line.Moves.Count)
                {
                    output.WriteLine($"{name}: every one of its {line.Moves.Count} moves matters");
                    return;
                }
                // Obstacle verdicts stay, weighed against the longer line: stats --obstacles weighs them again, witnesses first.
                Record(name, proof with { Script = trimmed.ToString(), Moves = trimmed.Moves.Count, Wins = wins });
                output.WriteLine($"{name}: {line.Moves.Count} -> {trimmed.Moves.Count} moves: {trimmed}");
            }
        });
        return missing;
    }

    /// <summary>Into the book, and as the layout's solve line: the frame-rate replay tests play it from there.</summary>
    private void Record(string name, Proof proof)
    {
        ProofBook.Record(bookPath, name, proof);
        string layoutFile = Path.Combine(layouts, name + ".layout");
        if (File.Exists(layoutFile)) File.WriteAllText(layoutFile, LayoutParser.WithSolveLine(File.ReadAllText(layoutFile), LayoutParser.SolveLine(TapScript.Parse(proof.Script).Moves)));
    }

    private string LevelFile(string name) => Path.Combine(levels, name + ".json");

}
