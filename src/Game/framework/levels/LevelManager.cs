using System.Globalization;
using Untwine.Engine;

namespace Brevanto;

/// <summary>
/// Chooses the level of the stored index ("Levels/Level N", wrapping past the last asset), copies it for play and
/// publishes it through <see cref="ActionManager.LevelScriptable"/>.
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

    /// <summary>The stored asset for the current index; past the last asset the numbering starts again.</summary>
    public LevelScriptable? GetLevel()
    {
        int index = PrefManager.GetLevel();
        if (Load(index) is { } direct) return direct;
        // An empty folder has nothing to wrap onto.
        if (totalLevelCount <= 0) return null;
        return Load((index - 1) % totalLevelCount + 1);
    }

    public void InitializeLevel()
    {
        if (activeLevel?.levelData is null) return;
        ActionManager.LevelScriptable = ActiveLevel;
    }

    public int GetTotalLevelCount() => Resources.LoadAll<LevelScriptable>(BrevantoUtil.LEVELS).Length;

    private LevelScriptable? ActiveLevel() => activeLevel;

    private static LevelScriptable? Load(int number) =>
        Resources.Load<LevelScriptable>(BrevantoUtil.LEVELS_PATH + number.ToString(CultureInfo.InvariantCulture));
}
