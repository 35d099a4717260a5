namespace Untwine.Engine.Tests;

public class WindowPlacementTests
{
    private static readonly Rect Left = new(0, 0, 1920, 1080);
    private static readonly Rect Right = new(1920, 0, 1280, 1024);

    [Fact]
    public void A_saved_placement_comes_back_in_the_next_run()
    {
        string folder = Directory.CreateTempSubdirectory("untwine-placement").FullName;
        var saved = new WindowPlacement(40, 60, 800, 600, true);
        saved.Save(folder);
        Assert.Equal(saved, WindowPlacement.Load(folder, WindowPlacement.Default(540, 960)));
        Directory.Delete(folder, true);
    }

    // The file as every version has written it; earlier versions read what this one writes.
    private const string Written = "{\n  \"X\": 40,\n  \"Y\": -2147483648,\n  \"Width\": 800,\n  \"Height\": 600,\n  \"FullScreen\": true\n}";

    [Fact]
    public void The_file_keeps_its_format()
    {
        string folder = Directory.CreateTempSubdirectory("untwine-placement").FullName;
        new WindowPlacement(40, WindowPlacement.Unplaced, 800, 600, true).Save(folder);
        Assert.Equal(Written, File.ReadAllText(Path.Combine(folder, WindowPlacement.FileName)));
        Directory.Delete(folder, true);
    }

    public static TheoryData<string, WindowPlacement> Files => new()
    {
        { Written, new(40, WindowPlacement.Unplaced, 800, 600, true) },
        // Members in any order, unknown ones ignored.
        { """{"FullScreen": false, "Height": 700, "Extra": [1], "Width": 500, "Y": 5, "X": 6}""", new(6, 5, 500, 700, false) },
        // Members left out read as zero: the size grows to the minimum.
        { """{"X": 10, "Y": 20}""", new(10, 20, WindowPlacement.MinWidth, WindowPlacement.MinHeight, false) },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_saved_file_reads_back(string text, WindowPlacement expected)
    {
        string folder = Directory.CreateTempSubdirectory("untwine-placement").FullName;
        File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), text);
        Assert.Equal(expected, WindowPlacement.Load(folder, WindowPlacement.Default(540, 960)));
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("""{"X": "40", "Y": 60, "Width": 800, "Height": 600}""")]
    [InlineData("""{"X": 40.5, "Y": 60, "Width": 800, "Height": 600}""")]
    [InlineData("""{"X": 40, "Y": 60, "Width": 1e12, "Height": 600}""")]
    [InlineData("""{"X": 40, "Y": 60, "Width": 800, "Height": 600, "FullScreen": 1}""")]
    public void An_unreadable_file_gives_the_default(string text)
    {
        string folder = Directory.CreateTempSubdirectory("untwine-placement").FullName;
        File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), text);
        WindowPlacement fallback = WindowPlacement.Default(540, 960);
        Assert.Equal(fallback, WindowPlacement.Load(folder, fallback));
        Directory.Delete(folder, true);
    }

    public static TheoryData<WindowPlacement, WindowPlacement> Fits => new()
    {
        // On a monitor and within it: kept.
        { new(100, 100, 540, 960, false), new(100, 100, 540, 960, false) },
        // On the second monitor, taller than it: shrunk to that monitor.
        { new(2000, 10, 800, 1500, false), new(2000, 10, 800, 1024, false) },
        // Its monitor is gone: the system places it.
        { new(5000, 100, 540, 960, false), new(WindowPlacement.Unplaced, WindowPlacement.Unplaced, 540, 960, false) },
        // Below the minimum (an edited file): grown to it.
        { new(100, 100, 10, 20, false), new(100, 100, WindowPlacement.MinWidth, WindowPlacement.MinHeight, false) },
        // Unplaced and wider than the first monitor.
        { WindowPlacement.Default(4000, 500), WindowPlacement.Default(1920, 500) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_placement_is_kept_reachable_on_the_monitors_there_are(WindowPlacement saved, WindowPlacement expected)
    {
        Assert.Equal(expected, saved.FitTo([Left, Right]));
    }
}
