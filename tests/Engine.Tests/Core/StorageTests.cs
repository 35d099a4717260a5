/*
 * Covers the everyday paths of storage: preferences carried from one host to the next, resources
 * loaded by path, and JSON written and read by field rules. A test names its own temporary folder
 * but nothing creates it up front, so a test that places files makes the directories first, and
 * Dispose checks that the folder exists. A host is opened on that folder before the static
 * PlayerPrefs and Resources are used, and closing it and opening another plays the part of a
 * restart. Tuning, Record and WarmedRecord are the shapes that the resource and JSON tests fill.
 */
using System.Numerics;
using Untwine.Engine;

namespace Untwine.Engine.Tests.Core;

public sealed class StorageTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "untwine-storage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void Preferences_survive_a_restart()
    {
        using (new HeadlessHost(new HostOptions { DataPath = folder }))
        {
            PlayerPrefs.SetInt("Level", 4);
            PlayerPrefs.SetFloat("sound_volume", 0.25f);
            PlayerPrefs.SetString("name", "Ada");
            PlayerPrefs.SetInt("gone", 1);
            // Set and deleted within one run, so the key must not turn up after the restart.
            PlayerPrefs.DeleteKey("gone");
        }
        using (new HeadlessHost(new HostOptions { DataPath = folder }))
        {
            Assert.Equal(4, PlayerPrefs.GetInt("Level"));
            Assert.Equal(0.25f, PlayerPrefs.GetFloat("sound_volume"));
            Assert.Equal("Ada", PlayerPrefs.GetString("name"));
            Assert.False(PlayerPrefs.HasKey("gone"));
            Assert.Equal(9, PlayerPrefs.GetInt("missing", 9));
            // The key exists but holds a string, so the fallback of 3 comes back; the text is
            // neither converted nor a cause for an exception.
            Assert.Equal(3, PlayerPrefs.GetInt("name", 3));
        }
    }

    [Fact]
    public void Changes_are_saved_at_the_end_of_the_frame()
    {
        // The host stays open until the test ends, so the file seen below can only come from the
        // save at the end of a frame, not from the one on closing.
        using var host = new HeadlessHost(new HostOptions { DataPath = folder });
        SceneManager.Register("S", 0, () => { });
        host.LoadScene("S");
        PlayerPrefs.SetInt("Money", 40);
        host.RunFrames(1);
        string file = Path.Combine(folder, "prefs.json");
        // The write may land after the frame has returned, hence the polling; the existence check
        // comes first because reading a missing file throws.
        Assert.True(SpinUntil(() => File.Exists(file) && File.ReadAllText(file).Contains("Money")));
    }

    [Fact]
    public void Corrupt_preferences_are_kept_aside_with_one_error()
    {
        StrictLog.Expect("Preferences file was unreadable");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{ not json");
        var errors = new List<string>();
        void Capture(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        // Subscribed before the host opens, since the damaged file is read and reported at that
        // moment.
        Debug.MessageLogged += Capture;
        try
        {
            // Disposed at the end of the try block, before the finally part unsubscribes, so
            // errors logged while closing are counted too.
            using var host = new HeadlessHost(new HostOptions { DataPath = folder });
            Assert.False(PlayerPrefs.HasKey("Level"));
            PlayerPrefs.SetInt("Level", 2);
        }
        finally
        {
            Debug.MessageLogged -= Capture;
        }
        Assert.Single(errors);
        Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
        Assert.Equal("{ not json", File.ReadAllText(Directory.GetFiles(folder, "prefs.json.corrupt-*")[0]));
        using var again = new HeadlessHost(new HostOptions { DataPath = folder });
        // The value set after the damage was found has been saved to a new prefs.json under the
        // usual name.
        Assert.Equal(2, PlayerPrefs.GetInt("Level"));
    }

    /// <summary>
    /// Resource files reach this type through the class name in their $type member. The default of
    /// 3 lives differs from the 5 in the file, so a field that was not read would show.
    /// </summary>
    public sealed class Tuning : ScriptableObject
    {
        public int lives = 3;
        public float speed;
        public Color tint;
        public Vector3 offset;
        public List<string> tags = new();
        public ColorMood mood;
    }

    public enum ColorMood { Calm, Bright }

    [Fact]
    public void Resources_are_found_by_path_typed_by_their_type_member_and_shared()
    {
        string resources = Path.Combine(folder, "Resources");
        Directory.CreateDirectory(Path.Combine(resources, "Config", "Deep"));
        File.WriteAllText(Path.Combine(resources, "Config", "Tuning.json"),
            """{ "$type": "Tuning", "lives": 5, "speed": 1.5, "tint": {"r":1,"g":0.5,"b":0}, "offset": {"x":1,"y":2,"z":3}, "tags": ["a"], "mood": "Bright" }""");
        File.WriteAllText(Path.Combine(resources, "Config", "Deep", "Notes.txt"), "hello");
        // Valid JSON whose type name matches no asset class; it is used below to tell loading as
        // an object from loading as text.
        File.WriteAllText(Path.Combine(resources, "Config", "Deep", "Other.json"), """{ "$type": "NotAnAssetType" }""");
        using var host = new HeadlessHost(new HostOptions { DataPath = folder, ResourcesRoot = resources });

        Tuning? tuning = Resources.Load<Tuning>("Config/Tuning");
        Assert.NotNull(tuning);
        Assert.Equal("Tuning", tuning.name);
        Assert.Equal(5, tuning.lives);
        Assert.Equal(1.5f, tuning.speed);
        // The file gives no alpha, and the colour is expected to be opaque.
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), tuning.tint);
        Assert.Equal(new Vector3(1, 2, 3), tuning.offset);
        Assert.Equal(["a"], tuning.tags);
        Assert.Equal(ColorMood.Bright, tuning.mood);
        // Asking by the base type returns the very same object, so a change made through one
        // reference is seen through the other.
        Assert.Same(tuning, Resources.Load<ScriptableObject>("Config/Tuning"));
        Assert.Equal("Config/Tuning", Resources.PathOf(tuning));

        Assert.Equal("hello", Resources.Load<TextAsset>("Config/Deep/Notes")!.text);
        Assert.Null(Resources.Load<Tuning>("Config/Missing"));
        // The file exists, but its type is unknown, so the result is null just as for a missing
        // path.
        Assert.Null(Resources.Load<ScriptableObject>("Config/Deep/Other"));
        Assert.Single(Resources.LoadAll<Tuning>("Config"));
        // Any JSON file can also be loaded as text, even one with an unknown type, and LoadAll
        // goes down into subfolders: Other lies in Config/Deep.
        Assert.Equal(["Other", "Tuning"], Resources.LoadAll<TextAsset>("Config").Where(t => t.name != "Notes").Select(t => t.name).Order());
        // A path that climbs out of the resource root is refused with an exception, unlike a
        // missing one, which gives null.
        Assert.Throws<ArgumentException>(() => Resources.Load<TextAsset>("../secrets"));
    }

    [Fact]
    public void A_damaged_resource_is_read_and_reported_once_a_run()
    {
        StrictLog.Expect("could not be loaded");
        string resources = Path.Combine(folder, "Resources");
        Directory.CreateDirectory(Path.Combine(resources, "Config"));
        string file = Path.Combine(resources, "Config", "Tuning.json");
        File.WriteAllText(file, """{ "$type": "Tuning", "lives": }""");
        using var host = new HeadlessHost(new HostOptions { DataPath = folder, ResourcesRoot = resources });
        var errors = new List<string>();
        void Capture(LogLevel level, string text)
        {
            if (level == LogLevel.Error) errors.Add(text);
        }
        Debug.MessageLogged += Capture;
        try
        {
            // Each attempt returns null but only the first logs, so the failure has to be
            // remembered for the length of the run.
            for (int i = 0; i < 3; i++) Assert.Null(Resources.Load<Tuning>("Config/Tuning"));
        }
        finally
        {
            Debug.MessageLogged -= Capture;
        }
        Assert.Contains("Config/Tuning", Assert.Single(errors));
    }

    [Fact]
    public void Json_writes_public_fields_only_and_reads_them_back()
    {
        using var host = new HeadlessHost(new HostOptions { DataPath = folder });
        var record = new Record { score = 12, label = "x", hidden = 4 };
        string compact = JsonUtility.ToJson(record);
        // The private field kept is written because of its SerializeField attribute; hidden,
        // although public and set to 4, is left out by NonSerialized, and neither property
        // appears.
        Assert.Equal("""{"score":12,"label":"x","kept":0}""", compact);
        Assert.Contains("\n", JsonUtility.ToJson(record, prettyPrint: true));
        Record back = JsonUtility.FromJson<Record>(compact)!;
        Assert.Equal(12, back.score);
        Assert.Equal("x", back.label);

        var target = new Record { score = 1, label = "keep" };
        // Overwriting touches only the fields that the JSON names, so label keeps its value.
        JsonUtility.FromJsonOverwrite("""{"score":99}""", target);
        Assert.Equal(99, target.score);
        Assert.Equal("keep", target.label);
    }

    [Fact]
    public async Task A_contract_prepared_on_workers_keeps_the_field_rules()
    {
        // Prepared before any read, from several threads at once, as a start-up warms it while the window opens.
        await Task.WhenAll(Enumerable.Range(0, 4).Select(static _ => Task.Run(static () => JsonUtility.Prepare(typeof(WarmedRecord)))));
        using var host = new HeadlessHost(new HostOptions { DataPath = folder });

        Assert.Equal("""{"score":3,"kept":5}""", JsonUtility.ToJson(new WarmedRecord(5) { score = 3, hidden = 4 }));
        WarmedRecord back = JsonUtility.FromJson<WarmedRecord>("""{"score":7,"kept":2,"hidden":9}""")!;
        // The 9 given for hidden is ignored on reading as well, which leaves it at 0.
        Assert.Equal((7, 2, 0), (back.score, back.Kept, back.hidden));
    }

    public sealed class WarmedRecord(int kept)
    {
        public int score;
        [NonSerialized] public int hidden;
        /// <summary>
        /// In the initialiser the name on the right is the constructor parameter; in the property
        /// below it is this field, which is what JSON fills.
        /// </summary>
        [SerializeField] private int kept = kept;
        public int Kept => kept;

        /// <summary>
        /// Lets the class be created without arguments; it has to chain to the primary constructor
        /// and starts kept at 0.
        /// </summary>
        public WarmedRecord() : this(0) { }
    }

    [Serializable]
    public sealed class Record
    {
        public int score;
        public string label = "";
        [NonSerialized] public int hidden;
        [SerializeField] private int kept = 0;
        public int Property { get; set; }
        public int Kept => kept;
    }

    /// <summary>
    /// Polls up to 200 times, 10 ms apart, so for about two seconds, then gives false.
    /// </summary>
    private static bool SpinUntil(Func<bool> condition)
    {
        for (int i = 0; i < 200; i++)
        {
            if (condition()) return true;
            Thread.Sleep(10);
        }
        return false;
    }
}
