using Brevanto.Framework;
using Untwine.Engine;

namespace Untwine.Game.Tests.Framework;

/// <summary>The player hears once when progress is not reaching the disk.</summary>
public sealed class SaveProblemNoticeTests
{
    [Fact]
    public void Failing_saves_are_told_once_while_the_store_keeps_trying()
    {
        StrictLog.Expect("Preferences could not be saved");
        using var run = new FrameworkRun();
        var shown = new List<string>();
        ActionManager.ShowToastMessage = shown.Add;
        SaveProblemNotice.Ensure();
        run.Host.RunFrames(3);
        Assert.Empty(shown);

        // A folder at the file's name refuses the save as a full disk would.
        Directory.CreateDirectory(Path.Combine(run.Host.DataPath, "prefs.json"));
        for (int i = 0; i < 3; i++)
        {
            PrefManager.ChangeMoney(10);
            PlayerPrefs.Save();
            run.Host.RunFrames(3);
        }

        Assert.Equal([SaveProblemNotice.CannotBeSavedText], shown);
    }

    [Fact]
    public void A_folder_that_takes_no_files_is_told_once_across_level_loads()
    {
        // Nobody, root included, can make a file in /proc.
        if (!Directory.Exists("/proc/self")) return;
        ActionManager.ClearActionManagerData();
        using var host = new HeadlessHost(new HostOptions { DataPath = "/proc", Settings = FrameworkRun.TestSettings });
        var shown = new List<string>();
        ActionManager.ShowToastMessage = shown.Add;
        SaveProblemNotice.Ensure();
        host.RunFrames(3);
        SaveProblemNotice.Ensure();
        host.RunFrames(3);

        Assert.Equal([SaveProblemNotice.NotKeptText], shown);
        ActionManager.ClearActionManagerData();
    }
}
