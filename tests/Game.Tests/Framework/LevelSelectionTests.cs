/*
 * Checks how the level manager turns the stored level index into the level that is played, and how
 * a LevelController behaves in a scene. Level and manager files are written to a temporary
 * resources folder first, then a FrameworkRun is started on that folder, the index is stored, the
 * scene is loaded, and reading BrevantoManagers.Instance gives the level manager. The chosen level
 * is read back through the ActionManager hub. Tests recognise a level by its goldAmount, which has
 * to match its number.
 */
using Brevanto;
using Brevanto.Framework;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Framework;

public sealed class LevelSelectionTests : IDisposable
{
    private readonly TempResources resources = new();

    public void Dispose() => resources.Dispose();

    /// <summary>
    /// The files are written before the run starts on their folder. The caller owns the returned
    /// run and must dispose it.
    /// </summary>
    private FrameworkRun StartWith(int levelCount, bool clone = true)
    {
        resources.WriteLevels(levelCount);
        // The flag is spelled out because a C# bool formats as "True", which is not valid JSON.
        resources.WriteManager("LevelManager", "LevelManager", $"\"cloneLevelData\": {(clone ? "true" : "false")}");
        return new FrameworkRun(resources.Root);
    }

    private static LevelManager SelectLevel(FrameworkRun run, int? storedIndex)
    {
        // Stored once the run exists and before the managers are first read, since the level is
        // picked from this value. A null leaves the preference unset, as on a first run.
        if (storedIndex is int index) PrefManager.SetLevel(index);
        run.Load("Main", static () => { });
        return BrevantoManagers.Instance.LevelManager!;
    }

    [Theory]
    [InlineData(3, null, 1)]   // a first run plays Level 1
    [InlineData(3, 2, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(3, 4, 1)]      // N + 1
    [InlineData(3, 9, 3)]      // 2N + 3
    [InlineData(20, 21, 1)]
    [InlineData(20, 25, 5)]
    [InlineData(20, 40, 20)]
    [InlineData(20, 41, 1)]
    public void The_stored_index_picks_its_level_and_wraps_past_the_last(int levelCount, int? storedIndex, int expectedAsset)
    {
        using FrameworkRun run = StartWith(levelCount);
        LevelManager manager = SelectLevel(run, storedIndex);

        LevelScriptable published = ActionManager.LevelScriptable!.Invoke()!;

        Assert.Equal(levelCount, manager.totalLevelCount);
        Assert.Same(manager.activeLevel, published);
        Assert.Equal(expectedAsset, published.levelData!.goldAmount);
        // Wrapping affects only the choice of asset: with 20 levels, index 21 plays Level 1 and
        // stays stored as 21.
        Assert.Equal(storedIndex ?? 1, PrefManager.GetLevel());
    }

    [Fact]
    public void Play_works_on_a_copy_and_a_restart_starts_from_the_stored_values()
    {
        using FrameworkRun run = StartWith(2);
        LevelManager manager = SelectLevel(run, 2);
        LevelScriptable stored = Resources.Load<LevelScriptable>("Levels/Level 2")!;

        // Emptying the ropes of the level in play stands for what a game does to its data; the
        // stored asset must keep its one rope.
        ActionManager.LevelScriptable!.Invoke()!.levelData!.ropes.Clear();
        Assert.Single(stored.levelData!.ropes);
        GameManager.Instance.RestartLevel();
        run.Host.RunFrames(1);
        LevelScriptable replayed = BrevantoManagers.Instance.LevelManager!.activeLevel!;

        Assert.NotSame(stored, replayed);
        Assert.Single(replayed.levelData!.ropes);
        Assert.Equal(stored.LevelColor, replayed.LevelColor);
        // The level manager outlives the scene reload, so the fresh level comes from the same
        // manager choosing again, not from a new manager.
        Assert.Same(manager, BrevantoManagers.Instance.LevelManager);
    }

    [Fact]
    public void Without_cloning_the_stored_asset_is_played()
    {
        using FrameworkRun run = StartWith(2, clone: false);
        LevelManager manager = SelectLevel(run, 1);

        Assert.Same(Resources.Load<LevelScriptable>("Levels/Level 1"), manager.activeLevel);
    }

    /// <summary>
    /// The first argument only labels the case. The count is 1 for the level without data, because
    /// totalLevelCount counts assets whether or not they can be played.
    /// </summary>
    [Theory]
    [InlineData("no level asset", 0)]
    [InlineData("a level without data", 1)]
    public void Without_any_playable_level_the_slot_stays_unfilled_and_the_reason_is_logged(string _, int levelCount)
    {
        StrictLog.Expect("No playable level");
        StrictLog.Expect("Level 5");
        resources.Write("Levels/Level 1.json", "{ \"$type\": \"LevelScriptable\" }");
        // Deleting the file after writing it leaves the Levels folder in place but empty.
        if (levelCount == 0) File.Delete(Path.Combine(resources.Root, "Levels/Level 1.json"));
        resources.WriteManager("LevelManager", "LevelManager");
        using var run = new FrameworkRun(resources.Root);

        LevelManager manager = SelectLevel(run, 5);

        // With nothing to play, the hub slot stays null, so readers have to allow for that before
        // invoking it.
        Assert.Null(ActionManager.LevelScriptable);
        Assert.Equal(levelCount, manager.totalLevelCount);
        Assert.Contains(run.Errors, static e => e.StartsWith("No playable level", StringComparison.Ordinal));
    }

    private static readonly string TwoPostsRope = LevelFormat.ToJson(WithPostsOnly(TempResources.SampleLevel(9)));

    /// <summary>
    /// Changes the level it is given and returns the same object. Only the first rope loses its
    /// StandardChibi, which is enough to make the level unplayable.
    /// </summary>
    private static LevelScriptable WithPostsOnly(LevelScriptable level)
    {
        foreach (ChibiData holder in level.levelData!.ropes[0].chibiData) holder.poolType = PoolType.StaticChibi;
        return level;
    }

    public static TheoryData<string, int, string?, int, int> LowAndBrokenLevels => new()
    {
        // what, stored index, text of Level 2 (null: playable), asset played, index stored afterwards
        { "a stored 0 counts as level 1", 0, null, 1, 1 },
        { "a negative index counts as level 1", -7, null, 1, 1 },
        { "a rope held by two posts", 2, TwoPostsRope, 3, 3 },
        { "a foreign $type", 2, LevelFormat.ToJson(TempResources.SampleLevel(2)).Replace("\"LevelScriptable\"", "\"LevelManager\""), 3, 3 },
        { "zero ropes", 2, """{ "$type": "LevelScriptable", "levelData": { "ropes": [] } }""", 3, 3 },
        { "not JSON at all", 2, "{ ropes", 3, 3 },
        { "the last level broken wraps onto the first", 4, null, 1, 5 },
    };

    [Theory]
    [MemberData(nameof(LowAndBrokenLevels))]
    public void A_low_index_counts_as_1_and_an_unplayable_level_is_skipped(string _, int stored, string? level2, int expectedAsset, int expectedIndex)
    {
        StrictLog.Expect("is skipped");
        StrictLog.Expect("could not be loaded");
        StrictLog.Expect("Level 2");
        resources.WriteLevels(4);
        resources.WriteManager("LevelManager", "LevelManager");
        // Has to follow WriteLevels, so that the broken text replaces the good Level 2.
        if (level2 is not null) resources.Write("Levels/Level 2.json", level2);
        if (stored == 4) resources.Write("Levels/Level 4.json", TwoPostsRope);
        using var run = new FrameworkRun(resources.Root);

        SelectLevel(run, stored);

        Assert.Equal(expectedAsset, ActionManager.LevelScriptable!.Invoke()!.levelData!.goldAmount);
        Assert.Equal(expectedIndex, PrefManager.GetLevel());
        // The shortened "skipp" matches both "skipped" and "skipping". The rows with a low index
        // break no level, so no error is asked of them.
        if (level2 is not null || stored == 4) Assert.Contains(run.Errors, static e => e.Contains("skipp", StringComparison.Ordinal));
    }

    [Fact]
    public void Level_controllers_in_the_scene_are_gone_once_the_level_manager_has_initialised()
    {
        using FrameworkRun run = StartWith(1);
        LevelController? placed = null;
        run.Load("Main", () => placed = new GameObject("Level").AddComponent<LevelController>());

        // Read only for its effect: the first access sets up the managers. The frame after it lets
        // the removal of the controller take effect.
        _ = BrevantoManagers.Instance;
        run.Host.RunFrames(1);

        Assert.True(placed!.gameObject.IsDestroyed);
    }

    [Fact]
    public void A_level_controller_raises_GameInit_when_it_starts()
    {
        using FrameworkRun run = StartWith(1);
        int raised = 0;
        run.Load("Main", () =>
        {
            new GameObject("Level").AddComponent<LevelController>();
            // Joined while the scene is being built, before the controller starts in the first
            // frame. The second frame shows that GameInit is not raised again.
            GameManager.Instance.GameInit += () => raised++;
        });

        run.Host.RunFrames(2);

        Assert.Equal(1, raised);
    }

    /// <summary>
    /// All digits are joined into one number, so "L1v2" gives 12 and "(Clone)" adds nothing. A name
    /// without digits gives 0, as does 99999999999, which is beyond the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("Level 12", 12)]
    [InlineData("Level 12(Clone)", 12)]
    [InlineData("Tutorial", 0)]
    [InlineData("L1v2", 12)]
    [InlineData("Level 99999999999", 0)]
    public void LevelID_is_the_number_made_of_the_digits_of_the_name(string name, int expected)
    {
        using var run = new FrameworkRun(resources.Root);
        run.Load("Main", static () => { });
        var level = ScriptableObject.CreateInstance<LevelScriptable>();
        level.name = name;
        LevelController controller = new GameObject("Level").AddComponent<LevelController>();
        // The level is assigned directly, so this test needs no level files in the folder.
        controller.ActiveLevelScriptable = level;

        Assert.Equal(expected, controller.LevelID);
    }

    [Fact]
    public void LevelID_without_a_level_is_0()
    {
        using var run = new FrameworkRun(resources.Root);
        run.Load("Main", static () => { });

        Assert.Equal(0, new GameObject("Level").AddComponent<LevelController>().LevelID);
    }
}
