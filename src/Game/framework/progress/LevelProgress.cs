using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// Which level is played: the stored index, or a level the player chose again from the level map. A replay lasts
/// for this run only and never touches the stored index, so winning it leaves progress where it was.
/// </summary>
public static class LevelProgress
{
    /// <summary>The level being replayed, or null when the stored index is played.</summary>
    public static int? ReplayLevel => EngineModule.Get<Replay>().level;

    public static bool IsReplaying => ReplayLevel is not null;

    /// <summary>The number of the level played: the replayed one, else the stored index.</summary>
    public static int PlayedLevel => ReplayLevel ?? PrefManager.GetLevel();

    /// <summary>How many level assets there are, as the level manager counted them for this scene.</summary>
    public static int LevelCount => BrevantoManagers.Instance.LevelManager?.totalLevelCount ?? 0;

    /// <summary>The asset number of the level played, the key of its records.</summary>
    public static int PlayedAsset => AssetNumber(PlayedLevel, LevelCount);

    /// <summary>The asset number an index plays: past the last asset the numbering starts again.</summary>
    public static int AssetNumber(int index, int levelCount) =>
        levelCount <= 0 || index <= levelCount ? Math.Max(1, index) : (index - 1) % levelCount + 1;

    /// <summary>The player has reached this level (an asset number): it is at or before the stored index.</summary>
    public static bool IsReached(int level, int levelCount) =>
        level >= 1 && level <= levelCount && (level <= PrefManager.GetLevel() || PrefManager.GetLevel() > levelCount);

    /// <summary>Chooses a level to play again; the level of the stored index itself is simply played, not replayed.</summary>
    public static void StartReplay(int level, int levelCount)
    {
        bool current = AssetNumber(PrefManager.GetLevel(), levelCount) == level;
        EngineModule.Get<Replay>().level = current ? null : level;
    }

    public static void EndReplay() => EngineModule.Get<Replay>().level = null;

    private sealed class Replay : EngineModule
    {
        public int? level;

        protected override void Install(EngineLoop loop) { }
    }
}
