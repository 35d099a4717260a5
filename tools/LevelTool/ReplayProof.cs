using Brevanto;
using Brevanto.Framework;
using Brevanto.Scenes;
using Untwine.Playtest;

namespace Untwine.LevelTool;

/// <summary>
/// Proves a tap script on a level: at each frame rate a player's screen may run, the script replayed on the real game
/// scene on time and nine more times with every tap jittered must win, with no move thrown back, in at least <see cref="WinsNeeded"/> of
/// <see cref="ReplaysPerRate"/> replays, the on-time one among them (it is what the tests replay).
/// </summary>
internal static class ReplayProof
{
    public static readonly float[] FrameRates = TapReplay.PlayerFrameRates;
    public const int ReplaysPerRate = 10;
    public const int WinsNeeded = 9;

    /// <summary>
    /// Wins per frame rate, in <see cref="FrameRates"/> order; null when the proof failed (it stops at the first sure
    /// failure, and tells <paramref name="onFailure"/> the replay that settled it).
    /// </summary>
    public static int[]? Prove(LevelScriptable level, TapScript script, Action? onReplay = null, Action<string>? onFailure = null)
    {
        // On-time replays first: they are the cheapest way to reject a script. Where replays run side by side all
        // are started at once and read in this order, so the proof ends as it would one replay after another.
        var order = new List<(int rate, int replay)>();
        for (int r = 0; r < FrameRates.Length; r++) order.Add((r, 0));
        for (int r = 0; r < FrameRates.Length; r++)
            for (int i = 1; i < ReplaysPerRate; i++) order.Add((r, i));
        ReplayRunner runner = ReplayRunner.Current;
        List<Task<ReplayAnswer>>? started = runner.RunsAhead ? order.Select(o => runner.Run(level, AskFor(level, script, o.rate, o.replay))).ToList() : null;
        try
        {
            var wins = new int[FrameRates.Length];
            for (int k = 0; k < order.Count; k++)
            {
                (int r, int i) = order[k];
                onReplay?.Invoke();
                ReplayOutcome outcome = (started?[k] ?? runner.Run(level, AskFor(level, script, r, i))).GetAwaiter().GetResult().Outcome!.ToOutcome();
                if (i == 0 && !Clean(outcome))
                {
                    onFailure?.Invoke($"on time at {FrameRates[r]} fps: {outcome.Summary}");
                    return null;
                }
                if (Clean(outcome)) wins[r]++;
                if (i > 0 && wins[r] + (ReplaysPerRate - 1 - i) < WinsNeeded)
                {
                    onFailure?.Invoke($"jitter {i} at {FrameRates[r]} fps, {i + 1 - wins[r]} lost: {outcome.Summary}");
                    return null;
                }
            }
            return wins;
        }
        finally
        {
            if (started is not null) foreach (Task<ReplayAnswer> task in started) runner.Drop(task);
        }
    }

    private static ReplayAsk AskFor(LevelScriptable level, TapScript script, int rate, int replay) =>
        ReplayRunner.Ask(level, script, FrameRates[rate], replay == 0 ? null : JitterSeed(Key(level), FrameRates[rate], replay));

    /// <summary>A win with no move thrown back: a proof never asks the player to over-reach.</summary>
    public static bool Clean(ReplayOutcome outcome) => outcome.Won && outcome.ThrowBacks == 0;

    /// <summary>One replay's outcome, started now and read when needed, on the runner the tool uses.</summary>
    public static Task<ReplayAnswer> Replay(LevelScriptable level, TapScript script, float framesPerSecond, int? jitterSeed) =>
        ReplayRunner.Current.Run(level, ReplayRunner.Ask(level, script, framesPerSecond, jitterSeed));

    /// <summary>What the jitter is seeded from: the level's content, so a level renumbered keeps its proof.</summary>
    public static string Key(LevelScriptable level) => ProofBook.HashOf(LevelFormat.ToJson(level));

    /// <summary>A seed fixed by the level's key, the rate and the replay, the same on every machine and run.</summary>
    public static int JitterSeed(string key, float framesPerSecond, int replay)
    {
        uint hash = 2166136261;
        foreach (char c in $"{key}/{framesPerSecond:0}/{replay}") hash = (hash ^ c) * 16777619;
        return (int)(hash & 0x7fffffff);
    }
}
