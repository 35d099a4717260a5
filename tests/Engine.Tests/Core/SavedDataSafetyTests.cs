/*
 * Puts a data folder into a bad state, lets a headless host, AtomicFile or LogWriter work on it,
 * and then checks the disk and the captured messages. A host reads the preferences when it opens
 * and saves changes when it closes, so each using block stands for one run of the game, and a
 * second block shows what really reached the disk. The constructor also makes a file outside the
 * folder, whose text tells whether a write followed a link. Tests that provoke an error name its
 * text to StrictLog before the run that logs it.
 */
using System.Text;
using Untwine.Engine;

namespace Untwine.Engine.Tests.Core;

/// <summary>
/// Saved data under hostile or failing conditions: links planted in the data folder, two writers on one file,
/// preferences near the size a start reads back, a log that would grow without end, a disk that refuses writes
/// and a folder that takes none.
/// </summary>
public sealed class SavedDataSafetyTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "untwine-safety-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Target of the planted links. It lies beside the data folder, not in it, so Dispose has to
    /// delete it separately.
    /// </summary>
    private readonly string outside;
    private readonly List<(LogLevel level, string text)> log = new();

    public SavedDataSafetyTests()
    {
        Directory.CreateDirectory(folder);
        outside = Path.Combine(Path.GetTempPath(), "untwine-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "precious");
        // The event is static and outlives this object; without the removal in Dispose, later
        // tests would go on adding to this list.
        Debug.MessageLogged += Capture;
    }

    public void Dispose()
    {
        Debug.MessageLogged -= Capture;
        Directory.Delete(folder, true);
        File.Delete(outside);
    }

    private void Capture(LogLevel level, string message) => log.Add((level, message));

    /// <summary>
    /// Evaluated anew on each read, so a check in the middle of a test sees the errors logged up to
    /// that moment.
    /// </summary>
    private IEnumerable<string> Errors => log.Where(static e => e.level == LogLevel.Error).Select(static e => e.text);

    private string PrefsFile => Path.Combine(folder, "prefs.json");

    private HeadlessHost Host(string? data = null) => new(new HostOptions { DataPath = data ?? folder });

    [Fact]
    public void A_link_planted_at_the_temporary_name_is_never_written_through()
    {
        // A save that opened this fixed name for writing would put the preferences into the
        // outside file.
        File.CreateSymbolicLink(PrefsFile + ".tmp", outside);
        using (Host()) PlayerPrefs.SetInt("Level", 4);

        Assert.Equal("precious", File.ReadAllText(outside));
        // A null link target means that a regular file stands here, not a link.
        Assert.Null(new FileInfo(PrefsFile).LinkTarget);
        using (Host()) Assert.Equal(4, PlayerPrefs.GetInt("Level"));
    }

    [Fact]
    public void A_link_at_the_file_itself_is_replaced_not_followed()
    {
        string cache = Path.Combine(folder, "REMOTE_CONFIG_DATA");
        File.CreateSymbolicLink(cache, outside);
        // The new text goes to a temporary file that is renamed over the link; the rename replaces
        // the link itself and leaves its target alone.
        AtomicFile.WriteAllText(cache, "{}");

        Assert.Equal("precious", File.ReadAllText(outside));
        Assert.Null(new FileInfo(cache).LinkTarget);
        Assert.Equal("{}", File.ReadAllText(cache));
    }

    [Fact]
    public void Two_writers_on_one_file_never_fail_and_the_last_rename_wins()
    {
        string target = Path.Combine(folder, "shared.json");
        // Filled from several threads at once, hence the concurrent bag. Collecting the exceptions
        // lets each writer finish its 150 saves, where an escaping one would end the loop early.
        var failures = new System.Collections.Concurrent.ConcurrentBag<Exception>();
        Parallel.For(0, 4, writer =>
        {
            for (int i = 0; i < 150; i++)
            {
                try
                {
                    AtomicFile.WriteAllText(target, $"writer {writer} save {i}");
                }
                catch (Exception e)
                {
                    failures.Add(e);
                }
            }
        });

        Assert.Empty(failures);
        // Each writer saves in order, so the last rename overall is also the last of the writer
        // that made it: the number must be 149, while the writer may be any of the four.
        Assert.Matches("^writer [0-3] save 149$", File.ReadAllText(target));
        Assert.Equal(["shared.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Temporary_files_a_killed_run_left_are_removed_at_the_next_start_and_fresh_ones_kept()
    {
        // The first two names have a GUID in the middle, the third does not. Old and other get the
        // same age, so only the name can spare other; old and fresh share the name pattern, so
        // only the age can spare fresh.
        string old = $"{PrefsFile}.{Guid.NewGuid():N}.tmp", fresh = $"{PrefsFile}.{Guid.NewGuid():N}.tmp", other = PrefsFile + ".mine.tmp";
        foreach (string file in (string[])[old, fresh, other]) File.WriteAllText(file, "{}");
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-1));
        File.SetLastWriteTimeUtc(other, DateTime.UtcNow.AddHours(-1));

        // Opening and closing a host is enough for the removal; no preference has to change.
        using (Host()) { }

        Assert.False(File.Exists(old));
        Assert.True(File.Exists(fresh));
        Assert.True(File.Exists(other));
    }

    [Fact]
    public void The_log_does_not_append_through_a_link()
    {
        string logFile = Path.Combine(folder, "game.log");
        File.CreateSymbolicLink(logFile, outside);
        using (var writer = new LogWriter(logFile, echoToStderr: false))
        {
            // The link is refused as soon as the writer is made, and lines may still be queued
            // afterwards without an exception.
            Assert.False(writer.WritesFile);
            writer.Enqueue(LogLevel.Info, "a line");
        }
        Assert.Equal("precious", File.ReadAllText(outside));
    }

    [Fact]
    public void The_log_keeps_its_last_two_files_under_the_cap()
    {
        // Small enough to be passed several times: 300 lines of at least 89 characters make over
        // 26,000 bytes, more than six times the cap, so older files must have been dropped.
        const long cap = 4096;
        string logFile = Path.Combine(folder, "game.log");
        // The writer has to be closed before the files are measured, so that the queued lines have
        // been written out.
        using (var writer = new LogWriter(logFile, echoToStderr: false, maxFileBytes: cap))
            for (int i = 0; i < 300; i++) writer.Enqueue(LogLevel.Info, $"line {i:000} " + new string('x', 80));

        Assert.InRange(new FileInfo(logFile).Length, 1, cap);
        Assert.InRange(new FileInfo(logFile + ".1").Length, 1, cap);
        Assert.Equal(["game.log", "game.log.1"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        string[] lines = File.ReadAllLines(logFile);
        Assert.StartsWith("Log continued from game.log.1 on 20", lines[0]);
        // The newest line must be in game.log itself; game.log.1 holds the stretch before it.
        Assert.Contains("line 299 ", lines[^1]);
    }

    [Fact]
    public void Preferences_just_under_the_read_limit_survive_a_save_and_a_restart()
    {
        // 50,000 entries written compact are just under the limit; written indented they would pass it.
        var text = new StringBuilder("{");
        // An entry such as "k00000":{"int":0} takes 18 characters and a comma, so the whole text
        // comes to 950,001, inside the range checked below.
        for (int i = 0; i < 50_000; i++) text.Append(i == 0 ? "" : ",").Append($"\"k{i:00000}\":{{\"int\":{i % 10}}}");
        text.Append('}');
        Assert.InRange(text.Length, PrefsStore.MaxFileBytes - 100_000, PrefsStore.MaxFileBytes);
        File.WriteAllText(PrefsFile, text.ToString());

        using (Host()) PlayerPrefs.SetInt("Level", 6);
        using (Host())
        {
            Assert.Equal(6, PlayerPrefs.GetInt("Level"));
            // The last entry, 49999 % 10 = 9, shows that the file was read to its end.
            Assert.Equal(9, PlayerPrefs.GetInt("k49999"));
        }
        Assert.Empty(Errors);
        Assert.Empty(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void Preferences_too_large_to_read_back_are_not_saved_and_the_last_save_is_kept()
    {
        StrictLog.Expect("Preferences could not be saved");
        using (Host()) PlayerPrefs.SetInt("Level", 3);
        using (Host())
        {
            // The value alone is as long as the limit; its key and quotes push the file past it.
            PlayerPrefs.SetString("essay", new string('a', (int)PrefsStore.MaxFileBytes));
            // Changed in the same run as the oversized text, so it is lost with it: a save is
            // refused whole, and the next start finds the 3 of the first run.
            PlayerPrefs.SetInt("Level", 8);
            PlayerPrefs.Save();
            Assert.Equal(SaveState.Failing, PlayerPrefs.saveState);
        }
        Assert.Contains("more than the 1048576 a start reads back", Assert.Single(Errors));
        using (Host()) Assert.Equal(3, PlayerPrefs.GetInt("Level"));
    }

    [Fact]
    public void A_refused_save_is_logged_once_tried_again_and_reported_until_it_succeeds()
    {
        StrictLog.Expect("Preferences could not be saved");
        // A folder at the file's name refuses every rename onto it, as a full disk refuses every write.
        Directory.CreateDirectory(PrefsFile);
        using (HeadlessHost host = Host())
        {
            PlayerPrefs.SetInt("Level", 5);
            PlayerPrefs.Save();
            Assert.Equal(SaveState.Failing, PlayerPrefs.saveState);
            // The error must not be repeated while the save goes on failing.
            host.RunFor(10f);
            Assert.Single(Errors);

            // The obstacle has to go before the frames that carry the run past the retry time, or
            // the retry would fail as well.
            Directory.Delete(PrefsFile);
            host.RunFor((float)PrefsStore.RetrySeconds + 1f);
            // The try runs on the background writer; its outcome is awaited in real time.
            Assert.True(SpinWait.SpinUntil(static () => PlayerPrefs.saveState == SaveState.Saved, 10_000));
            Assert.True(File.Exists(PrefsFile));
        }
        Assert.Contains(log, static e => e.text == "Preferences saved again.");
        using (Host()) Assert.Equal(5, PlayerPrefs.GetInt("Level"));
    }

    [Fact]
    public void A_folder_that_takes_no_files_plays_on_without_saving()
    {
        // Nobody, root included, can make a file in /proc: a read-only data folder anywhere.
        if (!Directory.Exists("/proc/self")) return;
        using (Host("/proc"))
        {
            Assert.False(Application.persistentDataWritable);
            Assert.Equal(SaveState.Off, PlayerPrefs.saveState);
            PlayerPrefs.SetInt("Level", 2);
            PlayerPrefs.Save();
            // Without a usable folder the value still lives in memory for the length of the run.
            Assert.Equal(2, PlayerPrefs.GetInt("Level"));
        }
        Assert.Empty(Errors);
        Assert.Contains(log, static e => e.level == LogLevel.Warning && e.text.Contains("progress will not be kept"));
    }
}
