/*
 * Checks how configuration text becomes numbers and flags, and which default or floor applies when
 * it cannot be used. The getter tests build a store of their own through the Store helper and read
 * a single key from it. The RemoteManager tests go through the shared instances instead, so they
 * hold a HeadlessHost, and values must be in place before RemoteManager.Instance is first asked
 * for.
 */
using Brevanto;
using Brevanto.Framework;
using Brevanto.Services;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Services.Startup;

public class RemoteConfigGetterTests
{
    /// <summary>
    /// The null-forgiving mark only quiets the compiler: a null value does reach the store, which
    /// lets a test cover a pair that has a key but no value.
    /// </summary>
    private static BrevantoRemoteConfig Store(string key, string? value)
    {
        var store = new BrevantoRemoteConfig();
        store.Initialize(new RemoteParameters { remoteParams = { new RemoteKey(key, value!) } });
        return store;
    }

    /// <summary>
    /// Fractions are refused, not rounded, so even "90.0" gives the default 60. "99999999999" lies
    /// beyond the int maximum of 2147483647 and gives the default as well.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData(" -7 ", -7)]
    [InlineData("+3", 3)]
    [InlineData("90.0", 60)]
    [InlineData("1.5", 60)]
    [InlineData("", 60)]
    [InlineData("abc", 60)]
    [InlineData("99999999999", 60)]
    [InlineData(null, 60)]
    public void GetInt_reads_whole_numbers_only(string? text, int expected) =>
        Assert.Equal(expected, Store("k", text).GetInt("k", 60));

    [Theory]
    [InlineData("99999999999", 99999999999L)]
    [InlineData("x", -1L)]
    public void GetLong_reads_64_bit_numbers(string text, long expected) =>
        Assert.Equal(expected, Store("k", text).GetLong("k", -1));

    /// <summary>
    /// In the first three rows the default is the opposite of the expected result, so the text must
    /// have been read. In the last three they are equal: "0" with a default of true stays true.
    /// </summary>
    [Theory]
    [InlineData("true", false, true)]
    [InlineData("FALSE", true, false)]
    [InlineData("  True ", false, true)]
    [InlineData("1", false, false)]
    [InlineData("0", true, true)]
    [InlineData("yes", false, false)]
    public void GetBool_reads_only_true_or_false(string text, bool def, bool expected) =>
        Assert.Equal(expected, Store("k", text).GetBool("k", def));

    /// <summary>
    /// "1,5" gives 15 because the invariant culture treats the comma as a group separator, not a
    /// decimal point. Parentheses mark a negative number, so "(2)" is -2.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("1,5", 15f)]
    [InlineData("(2)", -2f)]
    [InlineData("1e3", 1000f)]
    [InlineData(" 2.25 ", 2.25f)]
    [InlineData("one", -1f)]
    public void GetFloat_and_GetDouble_read_invariant_numbers(string text, float expected)
    {
        BrevantoRemoteConfig store = Store("k", text);
        Assert.Equal(expected, store.GetFloat("k", -1f));
        Assert.Equal(expected, (float)store.GetDouble("k", -1d));
    }

    /// <summary>
    /// These texts can parse without an error, and "1e999" overflows to infinity, so a successful
    /// parse is not enough: the result must also be finite.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("1e999")]
    public void Numbers_no_caller_can_use_give_the_default(string text)
    {
        BrevantoRemoteConfig store = Store("k", text);
        Assert.Equal(-1f, store.GetFloat("k", -1f));
        Assert.Equal(-1d, store.GetDouble("k", -1d));
    }

    [Fact]
    public void Missing_key_gives_the_default_for_every_getter()
    {
        BrevantoRemoteConfig store = Store("other", "5");
        Assert.Equal("d", store.Get("k", "d"));
        Assert.Equal(3, store.GetInt("k", 3));
        Assert.Equal(4L, store.GetLong("k", 4));
        Assert.True(store.GetBool("k", true));
        Assert.Equal(0.5f, store.GetFloat("k", 0.5f));
        Assert.Equal(0.25, store.GetDouble("k", 0.25));
    }

    [Fact]
    public void A_pair_without_a_key_is_skipped_and_the_later_pairs_are_kept()
    {
        using var host = new HeadlessHost();
        StrictLog.Expect("pair 1 has no key");
        var store = new BrevantoRemoteConfig();
        // The message counts pairs from zero, so pair 1 is the second. The key "a" comes twice and
        // the later 4 wins, which leaves two keys from four pairs.
        store.Initialize(new RemoteParameters { remoteParams = { new RemoteKey("a", "1"), new RemoteKey(null!, "2"), new RemoteKey("c", "3"), new RemoteKey("a", "4") } });
        Assert.Equal(4, store.GetInt("a", 0));
        Assert.Equal(3, store.GetInt("c", 0));
        Assert.Equal(2, store.variables.Count);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ \"tag\": \"x\", \"remoteParams\": [ {\"key\":")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void Text_that_does_not_parse_leaves_the_store_as_it_was(string? text)
    {
        using var host = new HeadlessHost();
        StrictLog.Expect("Remote config:");
        // Starts with a pair in place, because an empty store could not show whether failed text
        // leaves the contents alone or clears them. "[1,2]" is valid JSON but not the expected
        // object.
        BrevantoRemoteConfig store = Store("kept", "1");
        store.Initialize(text);
        Assert.Equal(1, store.GetInt("kept", 0));
    }

    /// <summary>
    /// Unreadable text gives the default, while a readable number that is too low is raised to its
    /// floor: an interval of "0" or "-20" becomes 1 and a delay of "-3" becomes 0.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, 2, 60, true, 25)]
    [InlineData("5", "90", "false", "10", 5, 90, false, 10)]
    [InlineData("x", "90.0", "1", "-3", 2, 60, true, 0)]
    [InlineData("3", "0", "TRUE", "0", 3, 1, true, 0)]
    [InlineData("3", "-20", "no", "7", 3, 1, true, 7)]
    public void RemoteManager_reads_the_four_keys_with_defaults_and_floors(
        string? rate, string? interval, string? active, string? delay, int expectedRate, int expectedInterval, bool expectedActive, int expectedDelay)
    {
        using var host = new HeadlessHost();
        var pairs = new RemoteParameters();
        // A null leaves the pair out altogether, so the first row tests missing keys and not empty
        // values.
        void Add(string key, string? value) { if (value is not null) pairs.remoteParams.Add(new RemoteKey(key, value)); }
        Add("rate_us_request", rate);
        Add("interstitial_time", interval);
        Add("interstitial_active", active);
        Add("skip_level_rw_button_delay", delay);
        BrevantoRemoteConfig.Instance.Initialize(pairs);

        RemoteManager manager = RemoteManager.Instance;
        Assert.Equal(expectedRate, manager.RateUsRequest);
        Assert.Equal(expectedInterval, manager.InterstitialTime);
        Assert.Equal(expectedActive, manager.InterstitialActive);
        Assert.Equal(expectedDelay, manager.SkipLevelRWButtonDelay);
        Assert.Equal(expectedDelay, manager.GetRWButtonDelayTime(RWButtonType.SkipLevelRWButton));
        // The skip-level delay must not leak to another button type: this stays 0 even in the row
        // where that delay is 25.
        Assert.Equal(0, manager.GetRWButtonDelayTime((RWButtonType)5));
        Assert.Same(manager, RemoteManager.Instance);
    }

    [Fact]
    public void A_placed_RemoteManager_is_adopted_without_reading_again()
    {
        using var host = new HeadlessHost();
        var placed = new GameObject("placed").AddComponent<RemoteManager>();
        // Set before Instance is first used. The store has no interval here, so reading the
        // configuration again would replace the 7 with the default 60.
        placed.interstitialTime = 7;
        Assert.Same(placed, RemoteManager.Instance);
        Assert.Equal(7, RemoteManager.Instance.InterstitialTime);
    }
}
