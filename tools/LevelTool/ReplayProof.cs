using Brevanto;

namespace Untwine.LevelTool;

/// <summary>
/// Proves a tap script on a level: at each frame rate a player's screen may run, the script played on time and
/// nine more times with every tap jittered must win in at least <see cref="WinsNeeded"/> of
/// <see cref="ReplaysPerRate"/> replays, the on-time one among them (it is what the tests replay).
/// </summary>
internal static class ReplayProof
{
    public static readonly int[] FrameRates = [20, 30, 60, 144];
    public const int ReplaysPerRate = 10;
    public const int WinsNeeded = 9;

    /// <summary>Wins per frame rate, in <see cref="FrameRates"/> order; null when the proof failed (it stops at the first sure failure).</summary>
    public static int[]? Prove(LevelScriptable level, TapScript script, Action? onReplay = null)
    {
        var wins = new int[FrameRates.Length];
        // On-time replays first: they are the cheapest way to reject a script.
        for (int r = 0; r < FrameRates.Length; r++)
        {
            onReplay?.Invoke();
            if (!Wins(level, script, FrameRates[r], null)) return null;
            wins[r] = 1;
        }
        for (int r = 0; r < FrameRates.Length; r++)
        {
            for (int i = 1; i < ReplaysPerRate; i++)
            {
                onReplay?.Invoke();
                if (Wins(level, script, FrameRates[r], JitterSeed(level.name, FrameRates[r], i))) wins[r]++;
                if (wins[r] + (ReplaysPerRate - 1 - i) < WinsNeeded) return null;
            }
        }
        return wins;
    }

    public static bool Wins(LevelScriptable level, TapScript script, int framesPerSecond, int? jitterSeed)
    {
        using LevelStage stage = LevelStage.Of(level, framesPerSecond);
        return script.Play(stage.Host, jitterSeed);
    }

    /// <summary>A seed fixed by the level's name, the rate and the replay, the same on every machine and run.</summary>
    public static int JitterSeed(string levelName, int framesPerSecond, int replay)
    {
        uint hash = 2166136261;
        foreach (char c in $"{levelName}/{framesPerSecond}/{replay}") hash = (hash ^ c) * 16777619;
        return (int)(hash & 0x7fffffff);
    }
}
