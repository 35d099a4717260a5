/*
 * Hands the storage code damaged preference files, failing file systems and odd values, and checks
 * what survives and how it is reported. The preferences are read when a host opens, so these tests
 * write prefs.json first, open and close a host, and then look at the folder; a second host shows
 * what was saved. Capture keeps errors only, which lets a test demand exactly one for one fault.
 * The remaining tests call AtomicFile, LogWriter, LogText and DataFolder directly, and those that
 * need a special Unix file return early where it does not exist.
 */
using Untwine.Engine;

namespace Untwine.Engine.Tests.Core;

/// <summary>Damaged, unreachable and odd preference files, failed writes and a full disk under the log.</summary>
public sealed class StorageFaultTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "untwine-faults-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> errors = new();

    public StorageFaultTests()
    {
        Directory.CreateDirectory(folder);
        Debug.MessageLogged += Capture;
    }

    public void Dispose()
    {
        Debug.MessageLogged -= Capture;
        if (Directory.Exists(folder))
        {
            // A subfolder still marked read-only could make the recursive delete fail, so the
            // attributes are reset first.
            foreach (string dir in Directory.GetDirectories(folder, "*", SearchOption.AllDirectories)) File.SetAttributes(dir, FileAttributes.Normal);
            Directory.Delete(folder, true);
        }
    }

    private void Capture(LogLevel level, string message)
    {
        if (level == LogLevel.Error) errors.Add(message);
    }

    private string PrefsFile => Path.Combine(folder, "prefs.json");

    private HeadlessHost Host() => new(new HostOptions { DataPath = folder });

    /// <summary>
    /// The cases are a value of the wrong type, two types in one entry, an entry that is no object,
    /// an unknown type name, and numbers out of range: 1e40 fits no int, and 1e300 is beyond the
    /// largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("""{ "int": "lots" }""")]
    [InlineData("""{ "float": 1, "int": 2 }""")]
    [InlineData("5")]
    [InlineData("""{ "bool": true }""")]
    [InlineData("""{ "int": 1e40 }""")]
    [InlineData("""{ "float": "lots" }""")]
    [InlineData("""{ "float": 1e300 }""")]
    public void One_bad_entry_is_dropped_alone_and_the_file_is_copied_aside(string badEntry)
    {
        const string badKey = "Money";
        StrictLog.Expect("unreadable entry dropped");
        // With two dollar signs only double braces insert a value, so the single ones stay JSON.
        // The bad entry comes first; the good ones after it show that reading went on.
        string text = $$"""{ "{{badKey}}": {{badEntry}}, "Level": { "int": 7 }, "name": { "string": "Ada" } }""";
        File.WriteAllText(PrefsFile, text);
        using (Host())
        {
            Assert.Equal(7, PlayerPrefs.GetInt("Level"));
            Assert.Equal("Ada", PlayerPrefs.GetString("name"));
            Assert.False(PlayerPrefs.HasKey(badKey));
        }
        Assert.Single(errors);
        Assert.Contains(badKey, errors[0]);
        string aside = Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
        // The copy is the file as it was found, with the dropped entry still in it.
        Assert.Equal(text, File.ReadAllText(aside));
    }

    /// <summary>
    /// The first two are valid JSON but no object, the last two are no JSON at all; the outcome has
    /// to be the same.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    [InlineData("")]
    [InlineData("\0\0\0\0")]
    public void AFileThatIsNoObjectIsSetAside(string text)
    {
        StrictLog.Expect("Preferences file was unreadable");
        File.WriteAllText(PrefsFile, text);
        using (Host()) Assert.False(PlayerPrefs.HasKey("Level"));
        Assert.Single(errors);
        Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void An_oversized_file_is_set_aside_unread()
    {
        StrictLog.Expect("Preferences file was unreadable");
        // Setting the length makes a file one byte over the limit without writing its content.
        using (FileStream big = File.Create(PrefsFile)) big.SetLength(PrefsStore.MaxFileBytes + 1);
        using (Host()) PlayerPrefs.SetInt("Level", 3);
        Assert.Contains("more than", Assert.Single(errors));
        Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
        // Moving the big file aside frees the name, so the value set in that same run was saved
        // normally.
        using (Host()) Assert.Equal(3, PlayerPrefs.GetInt("Level"));
    }

    [Fact]
    public void An_unreadable_file_leaves_defaults_and_is_not_written_over()
    {
        // Reading the start of a process's memory file always fails with an I/O error, even for root.
        if (!File.Exists("/proc/self/mem")) return;
        StrictLog.Expect("could not be read");
        File.CreateSymbolicLink(PrefsFile, "/proc/self/mem");
        using (Host())
        {
            Assert.Equal(1, PlayerPrefs.GetInt("Level", 1));
            // The value is changed and saved on purpose: a file that could not be read may still
            // hold good data, so the save must not replace it.
            PlayerPrefs.SetInt("Level", 5);
            PlayerPrefs.Save();
        }
        Assert.Contains("could not be read", Assert.Single(errors));
        Assert.Equal("/proc/self/mem", new FileInfo(PrefsFile).LinkTarget);
        // Nothing else appeared either, neither a copy set aside nor a temporary file.
        Assert.Equal(["prefs.json"], Directory.GetFiles(folder, "prefs*").Select(Path.GetFileName));
    }

    [Fact]
    public void A_corrupt_file_in_a_read_only_folder_is_left_in_place()
    {
        // Root writes into read-only folders, so the case exists only for ordinary users.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return;
        StrictLog.Expect("Preferences file");
        File.WriteAllText(PrefsFile, "{ not json");
        // Without write permission on the folder its files can be neither renamed nor joined by
        // new ones, so setting the damaged file aside must fail.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            using (Host()) PlayerPrefs.SetInt("Level", 2);
        }
        finally
        {
            // Restored even when the run throws, because Dispose could not delete the file from a
            // folder without write permission.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Assert.Equal("{ not json", File.ReadAllText(PrefsFile));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Non_finite_floats_are_saved_and_read_back(float odd)
    {
        // JSON has no number for these values, so the store needs another form for them that it
        // can also read back.
        using (Host())
        {
            PlayerPrefs.SetFloat("sound_volume", odd);
            PlayerPrefs.SetInt("Level", 9);
        }
        using (Host())
        {
            // Assert.Equal compares through Equals, which holds for two NaN values although the ==
            // operator does not.
            Assert.Equal(odd, PlayerPrefs.GetFloat("sound_volume"));
            Assert.Equal(9, PlayerPrefs.GetInt("Level"));
        }
        Assert.Empty(errors);
    }

    [Fact]
    public void A_failed_atomic_write_leaves_no_temporary_file()
    {
        // The target is a folder, so the final rename fails after the temporary file was written.
        string target = Path.Combine(folder, "record.json");
        Directory.CreateDirectory(target);
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(target, "{}"));
        // GetFiles leaves folders out, so the target itself does not count and only a leftover
        // temporary file could fail this.
        Assert.Empty(Directory.GetFiles(folder));
    }

    [Fact]
    public void A_full_disk_closes_the_log_file_and_logging_goes_on()
    {
        if (!File.Exists("/dev/full")) return;
        using var writer = new LogWriter("/dev/full", echoToStderr: false);
        // The device refuses each write for lack of space; 200,000 characters are queued to make
        // the writer meet that refusal.
        for (int i = 0; i < 2000; i++) writer.Enqueue(LogLevel.Info, new string('x', 100));
        // The writer may notice the failure only after Enqueue has returned, so its state is
        // polled.
        Assert.True(SpinUntil(() => !writer.WritesFile));
        writer.Enqueue(LogLevel.Error, "still logging");
    }

    /// <summary>
    /// A line break inside a value comes out as a visible backslash sequence, so the value cannot
    /// begin a line that looks like a log entry of its own. A null value becomes a fixed word.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("two\nlines", "two\\nlines")]
    [InlineData("12:00:00.000 ERROR forged\r\n", "12:00:00.000 ERROR forged\\r\\n")]
    [InlineData("bell\u0007 and \u2028", "bell\\u0007 and \\u2028")]
    [InlineData(null, "(none)")]
    public void Outside_values_are_escaped(string? value, string expected) => Assert.Equal(expected, LogText.Outside(value));

    [Fact]
    public void Long_outside_values_are_cut()
    {
        string cut = LogText.Outside(new string('a', 5000));
        // 5000 characters less the 4800 reported leaves 200, so this expectation holds only while
        // DefaultMaxLength is 200 and has to change with it.
        Assert.StartsWith(new string('a', LogText.DefaultMaxLength) + "...(4800 more", cut);
    }

    [Fact]
    public void Later_lines_of_a_message_are_indented_in_the_log_file()
    {
        string log = Path.Combine(folder, "x.log");
        using (var writer = new LogWriter(log, echoToStderr: false)) writer.Enqueue(LogLevel.Error, "first\n12:00:00.000 INFO  forged");
        string[] lines = File.ReadAllLines(log);
        Assert.Equal(2, lines.Length);
        // Four spaces stand before the second line, so its time stamp is not where an entry's
        // would be.
        Assert.StartsWith("    12:00", lines[1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Data_folder_checks_name_the_problem(bool isFile)
    {
        string target = Path.Combine(folder, "target");
        if (isFile) File.WriteAllText(target, "");
        else File.WriteAllText(Path.Combine(folder, "blocker"), "");
        // In the second case the parent, blocker, is a file, so no folder can be made beneath it.
        string candidate = isFile ? target : Path.Combine(folder, "blocker", "inside");
        // The result is a text that describes the problem, or null when the folder can be used.
        string? problem = DataFolder.Prepare(candidate);
        Assert.NotNull(problem);
        Assert.Contains(isFile ? "is a file" : "cannot be used", problem);
        Assert.Null(DataFolder.Prepare(Path.Combine(folder, "fresh", "deep")));
        // This shows two things: both missing levels were created, or GetFiles would throw, and
        // the check left no file behind.
        Assert.Empty(Directory.GetFiles(Path.Combine(folder, "fresh", "deep")));
    }

    /// <summary>
    /// Polls up to 500 times with 10 ms between, so about five seconds at least, and returns false
    /// on time-out for the caller to assert.
    /// </summary>
    private static bool SpinUntil(Func<bool> condition)
    {
        for (int i = 0; i < 500; i++)
        {
            if (condition()) return true;
            Thread.Sleep(10);
        }
        return false;
    }
}
