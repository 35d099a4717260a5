/*
 * Checks that ClearDataTool wipes the stored game and reloads Main, from its button method and
 * from its key. StartMain loads a scene whose builder adds the tool and notes the stored level,
 * then changes preferences and writes two data files for the wipe to act on. The list of noted
 * levels serves two ends: its length counts scene builds, and its values show what the store held
 * at each build.
 */
using Brevanto;
using Brevanto.Framework;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Framework;

public sealed class ClearDataToolTests
{
    private static FrameworkRun StartMain(bool debug, List<int> levelsAtBuild)
    {
        // Copied so that the debug switch does not leak into the shared settings used by other
        // tests.
        var settings = new Dictionary<string, string>(FrameworkRun.TestSettings);
        if (debug) settings[ClearDataTool.DebugSetting] = "true";
        var run = new FrameworkRun(settings: settings);
        run.Load(BrevantoUtil.MAIN_SCENE, () =>
        {
            levelsAtBuild.Add(PrefManager.GetLevel());
            new GameObject("Debug tools").AddComponent<ClearDataTool>();
        });
        // Set after the first load, so the first build has already noted the default level, 1.
        PrefManager.SetLevel(9);
        PrefManager.SetMoney(300);
        PrefManager.SetSoundFXActive(false);
        PrefManager.SetTutorialState(true);
        File.WriteAllText(Path.Combine(run.Host.DataPath, "GameData.json"), "{}");
        File.WriteAllText(Path.Combine(run.Host.DataPath, "Other.json"), "{}");
        return run;
    }

    [Fact]
    public void The_wipe_deletes_the_game_data_and_the_preferences_then_reloads_Main()
    {
        var levels = new List<int>();
        using FrameworkRun run = StartMain(debug: false, levels);
        float tweened = 0f;
        bool completed = false;
        // Five seconds is far longer than the few frames run here, so the tween can stop only by
        // being killed, not by finishing.
        DOTween.To(() => tweened, v => tweened = v, 1f, 5f).OnComplete(() => completed = true);
        run.Host.RunFrames(2);

        EngineObject.FindObjectOfType<ClearDataTool>()!.DebugClearDataButton();
        run.Host.RunFrames(1);

        Assert.False(File.Exists(Path.Combine(run.Host.DataPath, "GameData.json")));
        Assert.True(File.Exists(Path.Combine(run.Host.DataPath, "Other.json")));
        Assert.Equal((1, 0, true, true), (PrefManager.GetLevel(), PrefManager.GetMoney(), PrefManager.IsSoundFXActive(), PrefManager.IsTutorialActive()));
        // The second 1 shows that the preferences were wiped before the scene was rebuilt; in the
        // other order the builder would have noted 9.
        Assert.Equal([1, 1], levels);
        float afterWipe = tweened;
        run.Host.RunFrames(5);
        Assert.Equal(0, DOTween.TotalActiveTweens());
        Assert.Equal(afterWipe, tweened);
        Assert.False(completed);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 9)]
    public void F9_wipes_only_in_a_debug_run(bool debug, int levelAfter)
    {
        var levels = new List<int>();
        using FrameworkRun run = StartMain(debug, levels);
        run.Host.RunFrames(1);

        run.Host.PressKey(ClearDataTool.WipeKey);

        Assert.Equal(levelAfter, PrefManager.GetLevel());
        // The first build comes from StartMain; a second one appears only if the key triggered the
        // wipe and its reload.
        Assert.Equal(debug ? 2 : 1, levels.Count);
    }
}
