/*
 * Sends desktop key presses to the game scene and checks three results after each sequence: full
 * screen, a restarted level and an open settings panel. Press turns one chord of the table into
 * host input, and the sequences show how keys combine, such as R doing nothing while the settings
 * are open. A separate case quits from the settings panel and reads the progress back through a
 * second host on the same data folder.
 */
using Brevanto;
using Brevanto.Framework;
using Brevanto.UI;
using Untwine.Engine;
using static Untwine.Game.Tests.Flow.GameSceneRun;

namespace Untwine.Game.Tests.Flow;

/// <summary>The desktop keys of the game scene, each pressed and let go as a player taps it.</summary>
public class GameKeysTests
{
    /// <summary>Keys pressed one after the other; "Alt+X" holds Alt around X.</summary>
    public static TheoryData<string, bool, bool, bool> Table => new()
    {
        // keys, full screen after, level restarted, settings open after
        { "F11", true, false, false },
        { "F11 F11", false, false, false },
        { "Alt+Return", true, false, false },
        { "F11 Alt+Return", false, false, false },
        { "Return", false, false, false },
        { "R", false, true, false },
        { "Escape", false, false, true },
        { "Escape Escape", false, false, false },
        { "Escape R", false, false, true },
        { "Escape F11", true, false, true },
        { "Q", false, false, false },
    };

    private static void Press(HeadlessHost host, string chord)
    {
        // "Alt+Return" gives two parts: the last is the key, and the first only signals that Alt
        // is held. "F11" gives one part and no Alt.
        string[] parts = chord.Split('+');
        KeyCode key = Enum.Parse<KeyCode>(parts[^1]);
        if (parts.Length == 2) host.KeyDown(KeyCode.LeftAlt);
        host.PressKey(key);
        if (parts.Length == 2) host.KeyUp(KeyCode.LeftAlt);
        // One frame per chord, so that "F11 F11" is seen as two presses.
        host.RunFrames(1);
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_key_does_its_one_job(string keys, bool fullScreen, bool restarted, bool settingsOpen)
    {
        using var run = new GameSceneRun();
        GameManager before = GameManager.Instance;
        foreach (string chord in keys.Split(' ')) Press(run.Host, chord);
        run.Host.RunFrames(2);

        Assert.Equal(fullScreen, Screen.fullScreen);
        // A restart reloads the scene, which destroys the GameManager taken before the keys.
        Assert.Equal(restarted, before.IsDestroyed);
        Assert.Equal(settingsOpen, Find<SettingPanelController>().IsOpen);
    }

    [Fact]
    public void Quit_in_the_settings_panel_ends_the_game_at_once_and_keeps_the_progress()
    {
        // A folder of its own lets the second host find what the first one stored, apart from
        // other tests.
        string dataPath = Directory.CreateTempSubdirectory("untwine-quit").FullName;
        using (var run = new GameSceneRun(level: 4, money: 70, dataPath: dataPath))
        {
            run.Host.PressKey(KeyCode.Escape);
            run.Host.RunFor(1f);
            Button quit = Find<SettingPanelController>().GetComponentsInChildren<Button>(true).First(b => b.name == "Quit Button");
            run.TapOn(quit);
            Assert.True(run.Host.QuitRequested);
            // Set after the quit request, so the 95 read back shows that changes made up to the
            // disposal of the host are kept.
            PrefManager.SetMoney(95);
        }
        // Stored progress can be read without loading a scene, so a bare host is enough.
        using var next = new HeadlessHost(new HostOptions { DataPath = dataPath });
        Assert.Equal(4, PrefManager.GetLevel());
        Assert.Equal(95, PrefManager.GetMoney());
        Directory.Delete(dataPath, true);
    }
}
