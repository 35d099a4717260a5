/*
 * Checks that reading a list or array at a bad index logs an error and yields null, and that a
 * good read logs nothing. Logged runs an action while listening to the static log event and
 * returns the captured lines, so a test can assert on results and log output together. Lists of
 * scene objects are the exception: their GetLast throws on an empty list.
 */
using Brevanto;
using Untwine.Engine;

namespace Untwine.Game.Tests.Util;

/// <summary>The Get forms of arrays and lists, which log instead of failing.</summary>
public sealed class SafeReadTests
{
    private static List<string> Logged(Action action)
    {
        var logged = new List<string>();
        void Observe(Log.Level level, string text) => logged.Add($"{level}:{text}");
        Log.Formatted += Observe;
        // The event is static, so the handler must come off even when an assertion inside the
        // action throws; otherwise it would stay subscribed during later tests.
        try { action(); }
        finally { Log.Formatted -= Observe; }
        return logged;
    }

    /// <summary>
    /// Covers null, empty, an index equal to the length and a negative index.
    /// </summary>
    public static TheoryData<string?[]?, int> BadReads => new()
    {
        { null, 0 },
        { new string?[0], 0 },
        { new string?[] { "a" }, 1 },
        { new string?[] { "a" }, -1 },
    };

    [Theory]
    [MemberData(nameof(BadReads))]
    public void Bad_reads_log_and_give_nothing(string?[]? items, int index)
    {
        // Starting from "x" proves that the null found later came from the reads.
        string? fromArray = "x", fromList = "x";
        List<string> logged = Logged(() =>
        {
            fromArray = items.Get(index);
            // The null case is passed on as null because the List constructor throws on a null
            // source.
            fromList = (items is null ? null : new List<string?>(items)).Get(index);
        });
        Assert.Null(fromArray);
        Assert.Null(fromList);
        Assert.Equal(["Error:<color=red>List is null or empty!</color>", "Error:<color=red>List is null or empty!</color>"], logged);
    }

    [Fact]
    public void Good_reads_log_nothing()
    {
        var list = new List<string> { "a", "b", "c" };
        List<string> logged = Logged(() =>
        {
            Assert.Equal("b", list.Get(1));
            Assert.Equal("a", list.GetFirst());
            Assert.Equal("c", list.GetLast());
            Assert.Equal("c", new[] { "a", "b", "c" }.Get(2));
        });
        Assert.Empty(logged);
        Assert.Single(Logged(() => Assert.Null(new List<string>().GetLast())));
    }

    [Fact]
    public void Scene_object_get_last_fails_on_an_empty_list()
    {
        using var host = new HeadlessHost();
        var only = new GameObject("o");
        Assert.Same(only, new List<GameObject> { only }.GetLast());
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => new List<GameObject>().GetLast());
    }
}
