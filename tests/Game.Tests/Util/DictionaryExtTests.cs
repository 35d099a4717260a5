/*
 * Runs the dictionary helpers on a fresh three-entry sample per call, relying on its keys
 * enumerating as a, b, c.
 */
using Brevanto;
using Untwine.Engine;

namespace Untwine.Game.Tests.Util;

public sealed class DictionaryExtTests
{
    private static Dictionary<string, int> Sample() => new() { ["a"] = 1, ["b"] = 2, ["c"] = 3 };

    [Theory]
    [InlineData("a", 0)]
    [InlineData("c", 2)]
    [InlineData("z", -1)]
    public void Index_of_is_the_position_in_enumeration_order(string key, int expected) => Assert.Equal(expected, Sample().IndexOf(key));

    [Fact]
    public void Defaults_copies_and_random_values()
    {
        using var host = new HeadlessHost();
        Dictionary<string, int> d = Sample();
        Assert.Equal(2, d.GetOrDefault("b", 9));
        Assert.Equal(9, d.GetOrDefault("z", 9));
        Assert.Equal(3, d.ToHashtable()["c"]);
        // Both generators start from seed 4, so the pick must match one Next(0, 3) draw.
        GameRandom.InitState(4);
        Assert.Equal(d.Values.ElementAt(new Random(4).Next(0, 3)), d.ElementAtRandom());
        Dictionary<string, int>? missing = null;
        // Calling on null must simply return, which an extension method can do.
        missing.ClearIfNotNull();
        d.ClearIfNotNull();
        Assert.Empty(d);
    }
}
