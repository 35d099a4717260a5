using Brevanto.Framework;
using Brevanto.Scenes;
using Brevanto;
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
        var wins = new int[FrameRates.Length];
        // On-time replays first: they are the cheapest way to reject a script.
        for (int r = 0; r < FrameRates.Length; r++)
        {
            onReplay?.Invoke();
            ReplayOutcome onTime = Replay(level, script, FrameRates[r], null);
            if (!Clean(onTime))
            {
                onFailure?.Invoke($"on time at {FrameRates[r]} fps: {onTime.Summary}");
                return null;
            }
            wins[r] = 1;
        }
        for (int r = 0; r < FrameRates.Length; r++)
        {
            for (int i = 1; i < ReplaysPerRate; i++)
            {
                onReplay?.Invoke();
                ReplayOutcome jittered = Replay(level, script, FrameRates[r], JitterSeed(Key(level), FrameRates[r], i));
                if (Clean(jittered)) wins[r]++;
                if (wins[r] + (ReplaysPerRate - 1 - i) < WinsNeeded)
                {
                    onFailure?.Invoke($"jitter {i} at {FrameRates[r]} fps, {i + 1 - wins[r]} lost: {jittered.Summary}");
                    return null;
                }
            }
        }
        return wins;
    }

    /// <summary>A win with no move thrown back: a proof never asks the player to over-reach.</summary>
    public static bool Clean(ReplayOutcome outcome) => outcome.Won && outcome.ThrowBacks == 0;

    public static ReplayOutcome Replay(LevelScriptable level, TapScript script, float framesPerSecond, int? jitterSeed) =>
        TapReplay.Run(LevelFormat.FromJson(LevelFormat.ToJson(level), level.name)!, script.Taps(jitterSeed), framesPerSecond);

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
