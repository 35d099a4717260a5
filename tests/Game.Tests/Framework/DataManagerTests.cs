/*
 * Checks DataManager, which keeps lists of records as JSON files in the run's data folder,
 * optionally scrambled with a password from the settings, and the DES and base64 helpers of
 * CryptographyExt. Start pairs a run with a new DataManager, and the tests write, read, update and
 * remove ExampleRecord entries by file name and then inspect either the records or the raw bytes.
 * Records are matched through ExampleRecord.CompareTo. Damaged files, refused names and bad
 * settings are covered too, and the last test checks the settings file of the app itself.
 */
using Brevanto;
using Brevanto.Framework;
using Untwine.Engine;

namespace Untwine.Game.Tests.Framework;

/// <summary>A stored record for the tests: entries with the same item name are the same entry.</summary>
[Serializable]
public sealed class ExampleRecord : IComparable<ExampleRecord>
{
    public string item = "";
    public int count;

    /// <summary>
    /// Serves as a match test and not as an ordering: 1 means the same item and 0 means different,
    /// unlike the usual convention where 0 means equal. The count is ignored, so records that
    /// differ only in count still match. Do not sort with it.
    /// </summary>
    public int CompareTo(ExampleRecord? other) => other is not null && other.item == item ? 1 : 0;

    public static ExampleRecord Of(string item, int count = 0) => new() { item = item, count = count };
}

public sealed class DataManagerTests
{
    /// <summary>
    /// The caller owns the run and has to dispose it, which also deletes its data folder. Settings
    /// and resource root left at null fall back to the run's own defaults.
    /// </summary>
    private static (FrameworkRun run, DataManager data) Start(IReadOnlyDictionary<string, string>? settings = null, string? resourcesRoot = null)
    {
        var run = new FrameworkRun(resourcesRoot, settings);
        return (run, ScriptableObject.CreateInstance<DataManager>());
    }

    /// <summary>
    /// A null list throws here, so a read that unexpectedly finds nothing fails the test.
    /// </summary>
    private static string[] Items(List<ExampleRecord>? records) => records!.Select(static r => r.item).ToArray();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Appending_keeps_the_writing_order_and_writing_in_front_reverses_it(bool encrypt)
    {
        (FrameworkRun run, DataManager data) = Start();
        using FrameworkRun _ = run;

        // The flags are append, write to resources, and encrypt, in that order.
        foreach (string item in new[] { "a", "b", "c" }) data.WriteJson(ExampleRecord.Of(item), true, false, encrypt, "appended");
        // This overload has no append flag and puts the new record first: the file goes from a to
        // b, a and then to c, b, a.
        foreach (string item in new[] { "a", "b", "c" }) data.WriteJson(ExampleRecord.Of(item), false, encrypt, "in front");

        Assert.Equal(["a", "b", "c"], Items(data.ReadJson<ExampleRecord>(false, encrypt, "appended")));
        Assert.Equal(["c", "b", "a"], Items(data.ReadJson<ExampleRecord>(false, encrypt, "in front")));
    }

    [Fact]
    public void Writing_without_append_replaces_the_file_and_a_list_is_written_whole()
    {
        (FrameworkRun run, DataManager data) = Start();
        using FrameworkRun _ = run;

        data.WriteJson([ExampleRecord.Of("a"), ExampleRecord.Of("b")], false, false, false, "items");
        // Appending a list adds its records behind the stored ones, while the write of d below has
        // append off and drops all three.
        data.WriteJson([ExampleRecord.Of("c")], true, false, false, "items");
        Assert.Equal(["a", "b", "c"], Items(data.ReadJson<ExampleRecord>(false, false, "items")));
        data.WriteJson(ExampleRecord.Of("d"), false, false, false, "items");

        Assert.Equal(["d"], Items(data.ReadJson<ExampleRecord>(false, false, "items")));
    }

    [Fact]
    public void The_file_is_one_pretty_printed_object_holding_the_records_under_name()
    {
        (FrameworkRun run, DataManager data) = Start();
        using FrameworkRun _ = run;

        data.WriteJson(ExampleRecord.Of("rope", 3), true, false, false, "plain");
        // After an operation dataPath holds the full path of the file it worked on, so the test
        // need not build the path itself.
        string text = File.ReadAllText(data.dataPath);

        Assert.Equal(Path.Combine(run.Host.DataPath, "plain.json"), data.dataPath);
        Assert.Contains("\n", text);
        ExampleRecord[] read = JsonHelper.FromJson<ExampleRecord>(text);
        Assert.Equal(("rope", 3), (read[0].item, read[0].count));
        // ToJson gives the compact form, which makes an exact comparison possible; the file itself
        // is pretty-printed and is only checked for a line break.
        Assert.Equal("{\"name\":[{\"item\":\"rope\",\"count\":3}]}", JsonHelper.ToJson(read));
    }

    [Fact]
    public void A_scrambled_file_reads_only_with_decrypt_and_only_under_the_same_password()
    {
        (FrameworkRun run, DataManager data) = Start();
        data.WriteJson(ExampleRecord.Of("secret"), true, false, true, "scrambled");
        // Read now because disposing the run deletes its folder; the text is carried over to the
        // second run by hand.
        string text = File.ReadAllText(data.dataPath);

        Assert.DoesNotContain("secret", text);
        // Decoding and encoding again gives the same text only if the whole file is plain base64,
        // with no line breaks or extra characters.
        Assert.Equal(text, Convert.ToBase64String(Convert.FromBase64String(text)));
        Assert.Equal(["secret"], Items(data.ReadJson<ExampleRecord>(false, true, "scrambled")));
        string dataFolder = run.Host.DataPath;
        run.Dispose();

        // Only the password differs from the usual settings, so the failed read below can be put
        // down to it.
        var otherPassword = new Dictionary<string, string>(FrameworkRun.TestSettings) { ["data_password"] = "Another" };
        (FrameworkRun other, DataManager reader) = Start(otherPassword);
        using FrameworkRun _ = other;
        File.WriteAllText(Path.Combine(other.Host.DataPath, "scrambled.json"), text);
        StrictLog.Expect("scrambled.json was unreadable");
        // Another password cannot decode the file: it is kept aside untouched, never read as garbage records.
        Assert.Null(reader.ReadJson<ExampleRecord>(false, true, "scrambled"));
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(other.Host.DataPath, "scrambled.json.corrupt-*"))));
        Assert.False(Directory.Exists(dataFolder));
    }

    /// <summary>
    /// The cases are a record cut off in the middle, control characters, valid JSON whose root is
    /// not an object, readable JSON opened with decryption on, and text that is not base64.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": [ { \"item\": \"a\", \"cou", false)]
    [InlineData("\u0000\u0000garbage", false)]
    [InlineData("[1, 2, 3]", false)]
    [InlineData("{ \"name\": [ { \"item\": \"a\" } ] }", true)]
    [InlineData("not base64 at all!", true)]
    public void A_damaged_file_is_set_aside_and_reading_and_appending_go_on(string damaged, bool encrypt)
    {
        (FrameworkRun run, DataManager data) = Start();
        using FrameworkRun _ = run;
        string path = Path.Combine(run.Host.DataPath, "damaged.json");
        File.WriteAllText(path, damaged);
        // Announced before the read that logs it, as the error is part of the expected behaviour.
        StrictLog.Expect("damaged.json was unreadable");
        var errors = new List<string>();
        void Capture(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        Debug.MessageLogged += Capture;
        try
        {
            Assert.Null(data.ReadJson<ExampleRecord>(false, encrypt, "damaged"));
            // The read above has already moved the damaged file aside, so this append finds no
            // file and starts a new one with a single record.
            data.WriteJson(ExampleRecord.Of("fresh"), true, false, encrypt, "damaged");
            Assert.Equal(["fresh"], Items(data.ReadJson<ExampleRecord>(false, encrypt, "damaged")));
        }
        finally
        {
            // The event is static, so a handler left attached would go on collecting messages from
            // later tests.
            Debug.MessageLogged -= Capture;
        }
        // One error for three operations: the damage is reported when the file is set aside, and
        // the later calls work on a good file.
        Assert.Single(errors);
        // The damaged content survives byte for byte under a new name, so the data can still be
        // recovered by hand.
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(run.Host.DataPath, "damaged.json.corrupt-*"))));
    }

    [Fact]
    public void An_empty_file_name_uses_the_record_type_full_name_for_every_operation()
    {
        (FrameworkRun run, DataManager data) = Start();
        using FrameworkRun _ = run;
        // The full name includes the namespace, so types with the same short name in different
        // namespaces get separate files.
        string expected = Path.Combine(run.Host.DataPath, typeof(ExampleRecord).FullName + ".json");

        data.WriteJson(ExampleRecord.Of("a"), true, false, false, "");
        Assert.Equal(expected, data.dataPath);
        Assert.True(data.HasJSONData<ExampleRecord>(""));
        Assert.Equal(["a"], Items(data.ReadJson<ExampleRecord>(false, false, "")));
        Assert.True(data.UpdateDataFromJson(ExampleRecord.Of("a"), ExampleRecord.Of("b"), false, false, ""));
        // The count of 1 also proves that the update above replaced a with b, since b was not in
        // the file before.
        Assert.Equal(1, data.RemoveFromJson(false, false, "", ExampleRecord.Of("b")));
        data.DeleteJSONData<ExampleRecord>("");

        Assert.Equal(expected, data.dataPath);
        Assert.False(File.Exists(expected));
        Assert.EndsWith("Untwine.Game.Tests.Framework.ExampleRecord.json", expected);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Removing_drops_every_matching_record_and_rewrites_the_file(bool removeAll)
    {
        (FrameworkRun run, DataManager data) = Start();
        using FrameworkRun _ = run;
        // Item a appears twice with different counts. Removing a drops two records and leaves b
        // and c; removing a and c drops three and leaves b.
        data.WriteJson([ExampleRecord.Of("a", 1), ExampleRecord.Of("b"), ExampleRecord.Of("a", 2), ExampleRecord.Of("c")], false, false, false, "items");

        int removed = removeAll
            ? data.RemoveAllFromJson(false, false, "items", ExampleRecord.Of("a"), ExampleRecord.Of("c"))
            : data.RemoveFromJson(false, false, "items", ExampleRecord.Of("a"));

        Assert.Equal(removeAll ? 3 : 2, removed);
        Assert.Equal(removeAll ? ["b"] : ["b", "c"], Items(data.ReadJson<ExampleRecord>(false, false, "items")));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Removing_without_a_match_returns_0_and_leaves_the_bytes_unchanged(bool removeAll, bool encrypt)
    {
        (FrameworkRun run, DataManager data) = Start();
        using FrameworkRun _ = run;
        data.WriteJson([ExampleRecord.Of("a"), ExampleRecord.Of("b")], false, false, encrypt, "items");
        string path = data.dataPath;
        byte[] before = File.ReadAllBytes(path);
        // The time stamp is checked as well as the bytes, because rewriting the file with
        // identical content would leave the bytes equal but move the time.
        DateTime written = File.GetLastWriteTimeUtc(path);

        int removed = removeAll
            ? data.RemoveAllFromJson(false, encrypt, "items", ExampleRecord.Of("z"))
            : data.RemoveFromJson(false, encrypt, "items", ExampleRecord.Of("z"));

        Assert.Equal(0, removed);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
    }

    [Fact]
    public void Removing_from_a_missing_or_empty_file_returns_0()
    {
        (FrameworkRun run, DataManager data) = Start();
        using FrameworkRun _ = run;
        // The first file does not exist and the second holds an empty list; both count as nothing
        // to remove and neither is an error.
        Assert.Equal(0, data.RemoveFromJson(false, false, "missing", ExampleRecord.Of("a")));
        data.WriteJson(new List<ExampleRecord>(), false, false, false, "empty");
        Assert.Equal(0, data.RemoveAllFromJson(false, false, "empty", ExampleRecord.Of("a")));
    }

    /// <summary>
    /// With old set to a, the match goes and z is added at the end, giving b, z. With q nothing
    /// matches, but z is still added, giving a, b, z, and the call still reports success.
    /// </summary>
    [Theory]
    [InlineData("a", new[] { "b", "z" })]
    [InlineData("q", new[] { "a", "b", "z" })]
    public void Updating_replaces_the_matches_by_the_new_record_at_the_end(string old, string[] expected)
    {
        (FrameworkRun run, DataManager data) = Start();
        using FrameworkRun _ = run;
        data.WriteJson([ExampleRecord.Of("a"), ExampleRecord.Of("b")], false, false, true, "items");

        Assert.True(data.UpdateDataFromJson(ExampleRecord.Of(old), ExampleRecord.Of("z"), false, true, "items"));

        Assert.Equal(expected, Items(data.ReadJson<ExampleRecord>(false, true, "items")));
        // False means that there was no file to update; it does not mean that no record matched.
        Assert.False(data.UpdateDataFromJson(ExampleRecord.Of("a"), ExampleRecord.Of("z"), false, false, "missing"));
    }

    [Fact]
    public void Looking_up_one_record_gives_the_first_match_or_nothing()
    {
        (FrameworkRun run, DataManager data) = Start();
        using FrameworkRun _ = run;
        // The two records match the same key, so the count of 1 shows that the earlier one wins.
        data.WriteJson([ExampleRecord.Of("a", 1), ExampleRecord.Of("a", 2)], false, false, false, "items");

        Assert.Equal(1, data.ReadJson(ExampleRecord.Of("a"), false, false, "items")!.count);
        Assert.Null(data.ReadJson(ExampleRecord.Of("x"), false, false, "items"));
        Assert.Null(data.ReadJson(ExampleRecord.Of("a"), false, false, "missing"));
    }

    [Fact]
    public void Missing_and_empty_files_read_as_nothing()
    {
        (FrameworkRun run, DataManager data) = Start();
        using FrameworkRun _ = run;
        // A file of zero length reads as null, just like a missing one, and is not treated as
        // damaged.
        File.WriteAllText(Path.Combine(run.Host.DataPath, "empty.json"), "");

        Assert.Null(data.ReadJson<ExampleRecord>(false, false, "missing"));
        Assert.Null(data.ReadJson<ExampleRecord>(false, false, "empty"));
        Assert.False(data.HasJSONData<ExampleRecord>("missing"));
    }

    [Fact]
    public void Records_are_read_from_resource_text_but_never_written_there()
    {
        // Part of the message shared by the three refusals below; they are logged as errors and do
        // not throw.
        StrictLog.Expect("after build (Attention:");
        using var resources = new TempResources();
        resources.Write("Shipped.json", JsonHelper.ToJson(new[] { ExampleRecord.Of("shipped") }));
        (FrameworkRun run, DataManager data) = Start(resourcesRoot: resources.Root);
        using FrameworkRun _ = run;

        Assert.Equal(["shipped"], Items(data.ReadJson<ExampleRecord>(true, false, "Shipped")));
        // The overload that takes a loaded text asset gives the same records as the lookup by
        // name.
        Assert.Equal(["shipped"], Items(data.ReadJson<ExampleRecord>(Resources.Load<TextAsset>("Shipped")!, false)));
        Assert.Null(data.ReadJson<ExampleRecord>(true, false, "Absent"));
        // In this overload the first flag is the resources flag; in the next one it is the append
        // flag and the resources flag comes second. Both calls are therefore refused, which gives
        // the two errors counted below.
        data.WriteJson(ExampleRecord.Of("x"), true, false, "Shipped");
        data.WriteJson(ExampleRecord.Of("x"), true, true, false, "Shipped");
        Assert.Equal(0, data.RemoveFromJson(true, false, "Shipped", ExampleRecord.Of("shipped")));
        Assert.Equal(0, data.RemoveAllFromJson(true, false, "Shipped", ExampleRecord.Of("shipped")));
        Assert.False(data.UpdateDataFromJson(ExampleRecord.Of("shipped"), ExampleRecord.Of("x"), true, false, "Shipped"));

        Assert.Equal(2, run.Errors.Count(static e => e == "WriteJson function can not add a data to RESOURCES after build (Attention: writeToResources can not be true)!"));
        Assert.Equal(2, run.Errors.Count(static e => e == "RemoveFromJson function can not remove a data from RESOURCES after build (Attention: ReadFromResources can not be true)!"));
        Assert.Single(run.Errors, static e => e == "UpdateDataFromJson function can not update a data from RESOURCES after build (Attention: ReadFromResources can not be true)!");
        // A refused write does not fall back to the data folder, so no file may appear there
        // either.
        Assert.False(File.Exists(Path.Combine(run.Host.DataPath, "Shipped.json")));
    }

    /// <summary>
    /// The cases cover a step to the parent folder, a subfolder, the bare parent name and a
    /// backslash, which is refused even on systems where it is an ordinary character.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("sub/inner")]
    [InlineData("..")]
    [InlineData("back\\slash")]
    public void A_file_name_that_leaves_the_data_folder_is_refused(string fileName)
    {
        (FrameworkRun run, DataManager data) = Start();
        using FrameworkRun _ = run;

        Assert.Throws<ArgumentException>(() => data.WriteJson(ExampleRecord.Of("a"), true, false, false, fileName));
        // Deleting applies the same name check as writing; without it a name could reach files
        // outside the data folder.
        Assert.Throws<ArgumentException>(() => data.DeleteJSONData<ExampleRecord>(fileName));
    }

    /// <summary>
    /// The last case holds the highest 16-bit code unit. Adding the password offset to it passes
    /// 65535, so the shift has to wrap round on the way out and back again on the way in.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("plain text")]
    [InlineData("{\"name\":[]} ünïcødé ✓ 🎉")]
    [InlineData("\u0000\u007f\uffff")]
    public void Scrambling_then_unscrambling_gives_the_text_back(string text)
    {
        (FrameworkRun run, DataManager data) = Start();
        using FrameworkRun _ = run;

        Assert.Equal(text, data.Decrypt(data.Encrypt(text)));
    }

    /// <summary>
    /// Shifting code units can produce a surrogate half without its partner. The standard UTF-8
    /// encoder replaces such halves with a substitute character, which would lose data, so
    /// LosslessUtf8 has to carry them through.
    /// </summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("ünïcødé ✓ 🎉")]
    [InlineData("\ud800 lone \udfff halves")]
    public void Scrambled_bytes_are_utf8_and_keep_lone_surrogate_halves(string text)
    {
        byte[] bytes = LosslessUtf8.GetBytes(text);

        Assert.Equal(text, LosslessUtf8.GetString(bytes));
        // Well-formed text must match standard UTF-8 exactly. In the last case the two lone halves
        // take 3 bytes each and the 13 ASCII characters one each: 15 * 3 - 13 * 2 = 19 bytes.
        if (!text.Contains('\ud800')) Assert.Equal(System.Text.Encoding.UTF8.GetBytes(text), bytes);
        else Assert.Equal(text.Length * 3 - " lone  halves".Length * 2, bytes.Length);
    }

    [Fact]
    public void Scrambling_shifts_each_code_unit_by_the_sum_of_the_password_letters()
    {
        (FrameworkRun run, DataManager data) = Start();
        using FrameworkRun _ = run;
        // The letter codes add up to 745, so A, which is 65, becomes code unit 810 and B becomes
        // 811.
        int offset = "Testkey".Sum(static c => c);

        string scrambled = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(data.Encrypt("AB")));

        Assert.Equal(new[] { (char)('A' + offset), (char)('B' + offset) }, scrambled.ToCharArray());
        Assert.Equal("Testkey", DataManager.PASSWORD);
    }

    /// <summary>
    /// Null leaves the setting out altogether, the second value is too short, and the third has the
    /// right length but contains a digit.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Short")]
    [InlineData("Digits7")]
    public void A_missing_or_malformed_password_setting_is_refused(string? password)
    {
        // Starts from an empty dictionary and not from TestSettings, which would supply a password
        // and hide the missing case.
        var settings = new Dictionary<string, string>();
        if (password is not null) settings["data_password"] = password;
        (FrameworkRun run, DataManager data) = Start(settings);
        using FrameworkRun _ = run;

        InvalidOperationException refused = Assert.Throws<InvalidOperationException>(() => data.Encrypt("x"));
        Assert.Contains("data_password", refused.Message);
        // The message names the setting but must not repeat its value, so that a password does not
        // end up in a log.
        Assert.False(password is not null && refused.Message.Contains(password));
    }

    [Theory]
    [InlineData("")]
    [InlineData("the rope is untangled")]
    [InlineData("ünïcødé ✓")]
    public void The_des_helpers_round_trip_and_the_base64_helpers_use_utf16(string text)
    {
        using var run = new FrameworkRun();

        string crypted = CryptographyExt.Crypt(text);

        // Guards against Crypt being no more than the base64 helper, which hides nothing.
        Assert.NotEqual(CryptographyExt.CryptBase64(text), crypted);
        Assert.Equal(text, CryptographyExt.Decrypt(crypted));
        // Encoding.Unicode is little-endian UTF-16, so the output differs from base64 over UTF-8
        // even for ASCII text.
        Assert.Equal(Convert.ToBase64String(System.Text.Encoding.Unicode.GetBytes(text)), CryptographyExt.CryptBase64(text));
        Assert.Equal(text, CryptographyExt.DeryptBase64(CryptographyExt.CryptBase64(text)));
    }

    [Fact]
    public void The_des_key_comes_from_the_settings()
    {
        // The braces dispose this run before the next one starts, so the run without settings is
        // not overlapped by one that has a key.
        using (var run = new FrameworkRun())
        {
            string crypted = CryptographyExt.Crypt("rope");
            using var des = System.Security.Cryptography.DES.Create();
            des.Key = "TstKey08"u8.ToArray();
            // Decrypting with the platform's own DES proves the stored format: CBC mode, with the
            // same eight bytes serving as key and as initialisation vector, over UTF-16 text.
            byte[] plain = des.DecryptCbc(Convert.FromBase64String(crypted), "TstKey08"u8.ToArray());
            Assert.Equal("rope", System.Text.Encoding.Unicode.GetString(plain));
        }
        using var missing = new FrameworkRun(settings: new Dictionary<string, string>());
        Assert.Throws<InvalidOperationException>(() => CryptographyExt.Crypt("rope"));
    }

    [Fact]
    public void The_app_settings_carry_a_seven_letter_password_and_an_eight_character_des_key()
    {
        // Reads the settings file in the source tree and not a copy in the build output, so the
        // check applies to what is kept in the repository.
        string settingsFile = Path.Combine(RepositoryRoot(), "src", "App", "untwine.settings.json");
        using System.Text.Json.JsonDocument doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(settingsFile));

        string password = doc.RootElement.GetProperty("data_password").GetString()!;
        string desKey = doc.RootElement.GetProperty("des_key").GetString()!;

        Assert.Equal(7, password.Length);
        // DataManager refuses a password of another length or with other characters when it is
        // first used, so a bad value in this file would surface only at run time.
        Assert.All(password, static c => Assert.True(char.IsAsciiLetter(c)));
        Assert.Equal(8, desKey.Length);
        // ASCII characters take one byte each, so eight of them make exactly the eight bytes a DES
        // key needs.
        Assert.All(desKey, static c => Assert.True(char.IsAscii(c)));
    }

    private static string RepositoryRoot()
    {
        // Walks up from the test binaries to the first folder that holds the solution file, so it
        // does not depend on how deep the build output lies. Parent is null above the drive root,
        // which ends the loop and leads to the exception.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Untwine.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Untwine.slnx not found above the test folder.");
    }
}
