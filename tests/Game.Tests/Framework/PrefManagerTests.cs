/*
 * Checks PrefManager, a typed layer over the PlayerPrefs key-value store: its defaults, keys,
 * stored forms, limits and the ActionManager events it raises. Each test opens its own
 * FrameworkRun before touching a preference and relies on finding a fresh store there. Several
 * tests write through one layer and read through the other, which pins the stored format. Changing
 * a key or an encoding would make values that players have already saved read differently.
 */
using Brevanto;
using Brevanto.Framework;
using Untwine.Engine;

namespace Untwine.Game.Tests.Framework;

public sealed class PrefManagerTests
{
    /// <summary>
    /// Each label needs a case in Read, which throws for a label it does not know. A new preference
    /// is therefore added in both places.
    /// </summary>
    public static TheoryData<string, object> FreshDefaults => new()
    {
        { "level", 1 }, { "money", 0 }, { "diamonds", 100 }, { "sound", 1 }, { "music", 1 }, { "vibration", 1 },
        { "sound fx on", true }, { "sound fx volume", 1f }, { "music on", true }, { "music volume", 1f },
        { "push notifications", false }, { "tutorial active", true }, { "review requested", false }, { "bypass", false },
    };

    /// <summary>
    /// Returns object so that one theory can cover integers, floats and booleans.
    /// </summary>
    private static object Read(string what) => what switch
    {
        "level" => PrefManager.GetLevel(),
        "money" => PrefManager.GetMoney(),
        "diamonds" => PrefManager.GetDiamond(),
        "sound" => PrefManager.GetSound(),
        "music" => PrefManager.GetMusic(),
        "vibration" => PrefManager.GetVibration(),
        "sound fx on" => PrefManager.IsSoundFXActive(),
        "sound fx volume" => PrefManager.GetSoundFXVolume(),
        "music on" => PrefManager.IsMusicActive(),
        "music volume" => PrefManager.GetMusicVolume(),
        "push notifications" => PrefManager.IsPushNotificationActive(),
        "tutorial active" => PrefManager.IsTutorialActive(),
        "review requested" => PrefManager.IsRateUsRequested(),
        "bypass" => PrefManager.IsByPass(),
        _ => throw new ArgumentException(what),
    };

    [Theory]
    [MemberData(nameof(FreshDefaults))]
    public void A_fresh_store_reads_the_defaults(string what, object expected)
    {
        using var run = new FrameworkRun();

        Assert.Equal(expected, Read(what));
    }

    /// <summary>
    /// The keys stand in the same order as the setter calls below, because the values are compared
    /// by position. Note that "diamond" is the one written in lower case.
    /// </summary>
    [Theory]
    [InlineData("Level", "Money", "diamond", "Sound", "Music", "Vibration")]
    public void Integer_values_live_under_their_fixed_keys(params string[] keys)
    {
        using var run = new FrameworkRun();
        PrefManager.SetLevel(7);
        PrefManager.SetMoney(8);
        PrefManager.SetDiamond(9);
        // Sound, music and vibration default to 1, so writing 0 shows that the value was really
        // stored.
        PrefManager.SetSound(0);
        PrefManager.SetMusic(0);
        PrefManager.SetVibration(0);

        // The fallback of -1 marks a key that was never written and cannot be mixed up with a
        // stored 0.
        Assert.Equal([7, 8, 9, 0, 0, 0], keys.Select(static k => PlayerPrefs.GetInt(k, -1)));
    }

    /// <summary>
    /// The stored number is compared with 1, not tested for being non-zero, so 2 and 3 read as
    /// false. Sound is on by default, so its false for 2 comes from the stored value.
    /// </summary>
    [Theory]
    [InlineData("sound_state", 2, false)]
    [InlineData("sound_state", 1, true)]
    [InlineData("Music_state", 0, false)]
    [InlineData("push_notification_status", 1, true)]
    [InlineData("rate_us_request_pref", 3, false)]
    [InlineData("Bypass", 1, true)]
    public void A_boolean_reads_true_only_for_a_stored_1(string key, int stored, bool expected)
    {
        using var run = new FrameworkRun();
        PlayerPrefs.SetInt(key, stored);

        bool read = key switch
        {
            "sound_state" => PrefManager.IsSoundFXActive(),
            "Music_state" => PrefManager.IsMusicActive(),
            "push_notification_status" => PrefManager.IsPushNotificationActive(),
            "rate_us_request_pref" => PrefManager.IsRateUsRequested(),
            _ => PrefManager.IsByPass(),
        };

        Assert.Equal(expected, read);
    }

    [Fact]
    public void ChangeMoney_stores_the_sum_then_raises_OnMoneyChanged_once()
    {
        using var run = new FrameworkRun();
        PrefManager.SetMoney(40);
        var seen = new List<int>();
        // The listener reads the balance at the moment of the event. A single 65 therefore shows
        // that 40 + 25 was stored first and that the event came once.
        ActionManager.OnMoneyChanged += () => seen.Add(PrefManager.GetMoney());

        PrefManager.ChangeMoney(25);

        Assert.Equal([65], seen);
    }

    [Fact]
    public void ChangeDiamond_may_go_below_zero_and_raises_OnDiamondChanged()
    {
        using var run = new FrameworkRun();
        int raised = 0;
        ActionManager.OnDiamondChanged += () => raised++;

        // A fresh store holds 100 diamonds, and 100 - 130 = -30 is kept, as there is no floor at
        // zero.
        PrefManager.ChangeDiamond(-130);

        Assert.Equal(-30, PrefManager.GetDiamond());
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Level_steps_and_reset()
    {
        using var run = new FrameworkRun();
        PrefManager.IncrementLevel();
        PrefManager.IncrementLevel();
        PrefManager.DecrementLevel();
        // Starts from the default level 1, so two steps up and one down give 2.
        Assert.Equal(2, PrefManager.GetLevel());
        PrefManager.ResetLevel();
        Assert.Equal(1, PrefManager.GetLevel());
    }

    /// <summary>
    /// The setter takes "completed" while the store keeps "active": completing the tutorial writes
    /// 0, and IsTutorialActive then reads false.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, true)]
    public void The_tutorial_state_is_stored_inverted(bool completed, int stored, bool active)
    {
        using var run = new FrameworkRun();
        PrefManager.SetTutorialState(completed);

        Assert.Equal(stored, PlayerPrefs.GetInt(PrefManager.TUTORIAL_STATE, -1));
        Assert.Equal(active, PrefManager.IsTutorialActive());
    }

    /// <summary>
    /// Switching a channel off still reports its stored volume, 0.3 or 0.7, and not zero. Setting a
    /// volume reports the new value, 0.5.
    /// </summary>
    [Theory]
    [InlineData("sound off", SettingButtonType.SoundFX, 0.3f)]
    [InlineData("sound volume", SettingButtonType.SoundFX, 0.5f)]
    [InlineData("music off", SettingButtonType.Music, 0.7f)]
    [InlineData("music volume", SettingButtonType.Music, 0.5f)]
    public void The_audio_setters_raise_the_slider_event_with_the_channel_volume(string change, SettingButtonType kind, float volume)
    {
        using var run = new FrameworkRun();
        // The channels start with different volumes, so an event that carried the other channel's
        // volume would be noticed.
        PlayerPrefs.SetFloat("sound_volume", 0.3f);
        PlayerPrefs.SetFloat("music_volume", 0.7f);
        var events = new List<(SettingButtonType, float)>();
        ActionManager.OnAudioSliderChanged += (k, v) => events.Add((k, v));

        switch (change)
        {
            case "sound off": PrefManager.SetSoundFXActive(false); break;
            case "sound volume": PrefManager.SetSoundFXVolume(0.5f); break;
            case "music off": PrefManager.SetMusicActive(false); break;
            default: PrefManager.SetMusicVolume(0.5f); break;
        }

        // Compares the whole list, so a second event for the same change would fail too.
        Assert.Equal([(kind, volume)], events);
    }

    [Fact]
    public void Setters_without_listeners_raise_nothing_and_do_not_fail()
    {
        // An event delegate without subscribers is null, so a setter that invoked it unchecked
        // would throw here.
        using var run = new FrameworkRun();
        PrefManager.SetMoney(1);
        PrefManager.SetDiamond(1);
        PrefManager.SetSoundFXActive(false);
        PrefManager.SetMusicVolume(0.2f);

        Assert.Equal((1, 1, false, 0.2f), (PrefManager.GetMoney(), PrefManager.GetDiamond(), PrefManager.IsSoundFXActive(), PrefManager.GetMusicVolume()));
    }

    /// <summary>
    /// Sums past the int range stop at its end and do not wrap. MaxValue - 7 + 34 would pass the
    /// top by 27 and turn negative; MinValue + 3 - 10 would pass the bottom by 7. The last row is
    /// an ordinary sum.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 7, 34, int.MaxValue)]
    [InlineData(int.MinValue + 3, -10, int.MinValue)]
    [InlineData(40, 25, 65)]
    public void Balances_stop_at_the_ends_of_their_range(int start, int change, int expected)
    {
        using var run = new FrameworkRun();
        PrefManager.SetMoney(start);
        PrefManager.SetDiamond(start);

        PrefManager.ChangeMoney(change);
        PrefManager.ChangeDiamond(change);

        Assert.Equal(expected, PrefManager.GetMoney());
        Assert.Equal(expected, PrefManager.GetDiamond());
    }

    [Fact]
    public void The_highest_level_stays_the_highest_after_a_win()
    {
        using var run = new FrameworkRun();
        PrefManager.SetLevel(int.MaxValue);

        // A plain addition would wrap to int.MinValue and throw the player back to a negative
        // level.
        PrefManager.IncrementLevel();

        Assert.Equal(int.MaxValue, PrefManager.GetLevel());
    }
}
