using System.Globalization;
using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// Chooses the level of the stored index ("Levels/Level N", wrapping past the last asset), or the level chosen again
/// from the level map, copies it for play and publishes it through <see cref="ActionManager.LevelScriptable"/>.
/// </summary>
public class LevelManager : ScriptableBase
{
    public LevelScriptable? activeLevel;
    public int totalLevelCount;
    public bool cloneLevelData = true;

    public override void Initialize()
    {
        base.Initialize();
        LevelController[] placed = FindObjectsOfType<LevelController>();
        foreach (LevelController controller in placed) Destroy(controller.gameObject);
        SetLevel();
    }

    public void SetLevel()
    {
        totalLevelCount = GetTotalLevelCount();
        LevelScriptable? stored = GetLevel();
        activeLevel = cloneLevelData && stored is not null ? Instantiate(stored) : stored;
        InitializeLevel();
    }

    /// <summary>
    /// The stored asset for the current index; past the last asset the numbering starts again. A level that
    /// cannot be loaded or played is logged and skipped, and the stored index moves on to the one played.
    /// </summary>
    public LevelScriptable? GetLevel()
    {
        if (LevelProgress.ReplayLevel is int replay)
        {
            if (Playable(replay) is { } replayed) return replayed;
            LevelProgress.EndReplay();
        }
        int index = PrefManager.GetLevel();
        // Every asset is tried once at most; an empty folder has nothing to wrap onto.
        int tries = Math.Max(1, totalLevelCount);
        for (int skipped = 0; skipped < tries; skipped++)
        {
            // A hand-edited index near the top of the range must not wrap round to a negative level.
            int number = (int)Math.Min((long)index + skipped, int.MaxValue);
            if (Playable(number) is not { } level) continue;
            if (skipped > 0) PrefManager.SetLevel(number);
            return level;
        }
        Debug.LogError($"No playable level from level {index} on; the board stays empty.");
        return null;
    }

    private LevelScriptable? Playable(int number)
    {
        LevelScriptable? level = Load(number);
        if (level is null && totalLevelCount > 0) level = Load((number - 1) % totalLevelCount + 1);
        if (level is null)
        {
            Debug.LogError($"Level {number} could not be loaded; skipping it.");
            return null;
        }
        List<string> problems = LevelValidator.Check(level, LevelFormat.BoneCount);
        if (problems.Count == 0) return level;
        Debug.LogError($"Level {number} cannot be played and is skipped: {string.Join("; ", problems.Take(5))}");
        return null;
    }

    public void InitializeLevel()
    {
        if (activeLevel?.levelData is null) return;
        ActionManager.LevelScriptable = ActiveLevel;
    }

    public int GetTotalLevelCount() => Resources.CountAll<LevelScriptable>(BrevantoUtil.LEVELS);

    private LevelScriptable? ActiveLevel() => activeLevel;

    private static LevelScriptable? Load(int number) =>
        Resources.Load<LevelScriptable>(BrevantoUtil.LEVELS_PATH + number.ToString(CultureInfo.InvariantCulture));
}
