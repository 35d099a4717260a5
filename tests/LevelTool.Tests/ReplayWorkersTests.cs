using Brevanto.Framework;

namespace Untwine.LevelTool.Tests;

/// <summary>Replays side by side in worker processes end exactly as they do one after another in the tool's own process.</summary>
public sealed class ReplayWorkersTests : IDisposable
{
    public void Dispose() => ReplayRunner.Use(1);

    private static LevelScriptable Shipped(string name) =>
        LevelFormat.FromJson(File.ReadAllText(Path.Combine(RepoPaths.Levels, name + ".json")), name)!;

    private static (SolveResult result, List<string> proofLines) Solve(int jobs, LevelScriptable level)
    {
        ReplayRunner.Use(jobs);
        var log = new StringWriter();
        SolveResult result = new LevelSolver(level, log, replayBudget: 150, shorterBudget: 0).Solve(null);
        // The search's log, less its clock, is the order it read boards and proved scripts in.
        List<string> lines = log.ToString().Split('\n').Select(l => l.Split(" [")[0]).ToList();
        return (result, lines);
    }

    [Fact]
    public void A_search_reads_the_same_boards_and_proves_the_same_script_with_workers()
    {
        LevelScriptable level = Shipped("Level 4");
        (SolveResult here, List<string> hereLog) = Solve(1, level);
        (SolveResult apart, List<string> apartLog) = Solve(3, level);

        Assert.NotNull(here.Script);
        Assert.Equal(here.Script!.ToString(), apart.Script?.ToString());
        Assert.Equal((here.Nodes, here.Tried, here.Replays, here.OpenMoves), (apart.Nodes, apart.Tried, apart.Replays, apart.OpenMoves));
        Assert.Equal(here.Wins, apart.Wins);
        Assert.Equal(hereLog, apartLog);
    }

    [Fact]
    public void A_failing_proof_stops_at_the_same_replay_with_workers()
    {
        LevelScriptable level = Shipped("Level 5");
        // Taps on empty cells select nobody: the first on-time replay already fails.
        var script = TapScript.Parse("0 0 > 0 1");
        (int replays, string? why, int[]? wins) Prove(int jobs)
        {
            ReplayRunner.Use(jobs);
            int replays = 0;
            string? why = null;
            int[]? wins = ReplayProof.Prove(level, script, () => replays++, w => why = w);
            return (replays, why, wins);
        }
        (int replays, string? why, int[]? wins) here = Prove(1);
        Assert.Equal((1, null), (here.replays, here.wins));
        Assert.StartsWith("on time at 20 fps: not won", here.why);
        Assert.Equal(here, Prove(4));
    }
}
