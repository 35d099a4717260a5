using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// The only access to the persisted preferences: fixed keys, types and defaults. Booleans are stored as 1 and 0
/// and read as "stored value is 1". Every read and write goes straight to the store.
/// </summary>
public static class PrefManager
{
    /// <summary>
    /// Keys must be kept letter for letter, including their uneven capitals, or values saved
    /// earlier are lost to the getters.
    /// </summary>
    public const string RATE_US_REQUEST_PREF = "rate_us_request_pref";
    public const string TUTORIAL_STATE = "tutorial_state";
    public const string PKEY_SOUND_FX_VOLUME = "sound_volume";
    public const string PKEY_SOUND_FX_STATE = "sound_state";
    public const string PKEY_DIAMOND = "diamond";

    public static readonly string PKEY_PUSH_NOTIFICATION = "push_notification_status";
    public static readonly string PKEY_MUSIC_VOLUME = "music_volume";
    public static readonly string PKEY_MUSIC_STATE = "Music_state";
    public static readonly string PKEY_MUSIC = "Music";
    public const string PKEY_PLAY_OFFLINE = "play_offline";

    /// <summary>The level index; a stored 0 or less (a hand-edited file, a decrement too many) counts as level 1.</summary>
    public static int GetLevel() => Math.Max(1, PlayerPrefs.GetInt(BrevantoUtil.PKEY_LEVEL, 1));
    public static void SetLevel(int level) => PlayerPrefs.SetInt(BrevantoUtil.PKEY_LEVEL, level);
    public static void IncrementLevel() => SetLevel(Saturated(GetLevel(), 1));
    public static void DecrementLevel() => SetLevel(Saturated(GetLevel(), -1));
    public static void ResetLevel() => SetLevel(1);

    public static int GetMoney() => PlayerPrefs.GetInt(BrevantoUtil.PKEY_MONEY, 0);

    /// <summary>
    /// The event is raised on each call, even when the amount equals the stored one.
    /// </summary>
    public static void SetMoney(int money)
    {
        PlayerPrefs.SetInt(BrevantoUtil.PKEY_MONEY, money);
        ActionManager.OnMoneyChanged?.Invoke();
    }

    public static void ChangeMoney(int value) => SetMoney(Saturated(GetMoney(), value));

    /// <summary>
    /// The default of 100 is the starting balance and is not written until the first change:
    /// ChangeDiamond(-30) on an empty store writes 70.
    /// </summary>
    public static int GetDiamond() => PlayerPrefs.GetInt(PKEY_DIAMOND, 100);

    public static void SetDiamond(int diamond)
    {
        PlayerPrefs.SetInt(PKEY_DIAMOND, diamond);
        ActionManager.OnDiamondChanged?.Invoke();
    }

    public static void ChangeDiamond(int value) => SetDiamond(Saturated(GetDiamond(), value));

    /// <summary>A sum that stops at the ends of int: a balance at the top stays there instead of turning negative.</summary>
    public static int Saturated(int value, int change) => (int)Math.Clamp((long)value + change, int.MinValue, int.MaxValue);

    /// <summary>
    /// These integers live under other keys than the switches and volumes below; setting them
    /// neither raises the slider event nor alters IsSoundFXActive or IsMusicActive.
    /// </summary>
    public static int GetSound() => PlayerPrefs.GetInt(BrevantoUtil.PKEY_SOUND, 1);
    public static void SetSound(int value) => PlayerPrefs.SetInt(BrevantoUtil.PKEY_SOUND, value);
    public static int GetMusic() => PlayerPrefs.GetInt(PKEY_MUSIC, 1);
    public static void SetMusic(int value) => PlayerPrefs.SetInt(PKEY_MUSIC, value);
    public static int GetVibration() => PlayerPrefs.GetInt(BrevantoUtil.PKEY_VIBRATION, 1);
    public static void SetVibration(int value) => PlayerPrefs.SetInt(BrevantoUtil.PKEY_VIBRATION, value);

    public static bool IsSoundFXActive() => GetBool(PKEY_SOUND_FX_STATE, true);

    /// <summary>Raises the slider event with the stored volume, so one listener serves switches and sliders.</summary>
    public static void SetSoundFXActive(bool active)
    {
        // Switching off leaves the volume alone: with 0.7 stored, the event carries 0.7 both for
        // on and for off. A listener therefore has to ask IsSoundFXActive to tell them apart, and
        // the switch must be stored before the event.
        SetBool(PKEY_SOUND_FX_STATE, active);
        ActionManager.OnAudioSliderChanged?.Invoke(SettingButtonType.SoundFX, GetSoundFXVolume());
    }

    public static float GetSoundFXVolume() => PlayerPrefs.GetFloat(PKEY_SOUND_FX_VOLUME, 1f);

    /// <summary>
    /// The volume is stored without limiting its range, and a volume of 0 does not turn the switch
    /// off.
    /// </summary>
    public static void SetSoundFXVolume(float volume)
    {
        PlayerPrefs.SetFloat(PKEY_SOUND_FX_VOLUME, volume);
        ActionManager.OnAudioSliderChanged?.Invoke(SettingButtonType.SoundFX, volume);
    }

    public static bool IsMusicActive() => GetBool(PKEY_MUSIC_STATE, true);

    /// <summary>
    /// Follows the same order as SetSoundFXActive: the switch is stored first, then the unchanged
    /// volume is sent with the music kind.
    /// </summary>
    public static void SetMusicActive(bool active)
    {
        SetBool(PKEY_MUSIC_STATE, active);
        ActionManager.OnAudioSliderChanged?.Invoke(SettingButtonType.Music, GetMusicVolume());
    }

    public static float GetMusicVolume() => PlayerPrefs.GetFloat(PKEY_MUSIC_VOLUME, 1f);

    public static void SetMusicVolume(float volume)
    {
        PlayerPrefs.SetFloat(PKEY_MUSIC_VOLUME, volume);
        ActionManager.OnAudioSliderChanged?.Invoke(SettingButtonType.Music, volume);
    }

    public static bool IsPushNotificationActive() => GetBool(PKEY_PUSH_NOTIFICATION, false);
    public static void SetPushNotification(bool active) => SetBool(PKEY_PUSH_NOTIFICATION, active);

    public static bool IsTutorialActive() => PlayerPrefs.GetInt(TUTORIAL_STATE, 1) == 1;
    /// <summary>
    /// The stored sense is the reverse of the parameter: completed writes 0, so IsTutorialActive
    /// turns false. With nothing stored, the tutorial counts as active.
    /// </summary>
    public static void SetTutorialState(bool isCompleted) => PlayerPrefs.SetInt(TUTORIAL_STATE, isCompleted ? 0 : 1);

    public static bool IsRateUsRequested() => GetBool(RATE_US_REQUEST_PREF, false);
    public static void SetRateUsRequested(bool requested) => SetBool(RATE_US_REQUEST_PREF, requested);

    public static bool IsByPass() => GetBool(BrevantoUtil.PKEY_BYPASS, false);
    public static void SetByPass(bool byPass) => SetBool(BrevantoUtil.PKEY_BYPASS, byPass);

    /// <summary>The player chose "Play offline": later starts go offline at once and check the connection in the background.</summary>
    public static bool IsPlayOfflineChosen() => GetBool(PKEY_PLAY_OFFLINE, false);
    public static void SetPlayOfflineChosen(bool chosen) => SetBool(PKEY_PLAY_OFFLINE, chosen);

    /// <summary>
    /// The fallback applies only to a missing key. A stored value other than 1, such as 2, reads as
    /// false even when the fallback is true.
    /// </summary>
    private static bool GetBool(string key, bool fallback) => PlayerPrefs.GetInt(key, fallback ? 1 : 0) == 1;

    private static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);
}
