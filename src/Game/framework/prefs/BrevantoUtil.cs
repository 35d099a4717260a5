/*
 * Translates setting and currency kinds into calls on PrefManager and into subscriptions on the
 * ActionManager change events, and holds shared strings such as preference keys, path parts, layer
 * names and messages. It keeps no state, so a query reads the store at the moment of the call. A
 * balance changed through ChangeCurrency reaches the callbacks added with AddCurrencyListener,
 * because the PrefManager setter raises the matching event after storing. Kinds without a mapping
 * do nothing, or yield false, 0 or None.
 */
namespace Brevanto.Framework;

/// <summary>Kinds of currency a gift can carry.</summary>
public enum CurrencyGiftType { Gold = 0, Diamond = 1 }

/// <summary>Fixed strings of the framework and the mapping of setting and currency kinds onto the preferences.</summary>
public static class BrevantoUtil
{
    /// <summary>
    /// The PKEY texts identify values already saved on a device; change one and the old value is no
    /// longer found, so the default returns.
    /// </summary>
    public const string PKEY_BYPASS = "Bypass";
    public const string PKEY_LEVEL = "Level";
    public const string PKEY_MONEY = "Money";
    public const string PKEY_VIBRATION = "Vibration";
    public const string PKEY_SOUND = "Sound";
    public const string PKEY_MUSIC = "Music";

    public const string LEVELS = "Levels";
    public const string LEVEL = "Level";

    /// <summary>"Levels/Level " — a level's resource path is this followed by its number.</summary>
    public static readonly string LEVELS_PATH = string.Join("/", LEVELS, LEVEL + " ");

    public const string MAIN_SCENE = "Main";
    public const string SCRIPTABLE_MANAGERS = "ScriptableManagers";
    public const string AD_NOT_READY = "Ad is not ready!";
    public const string AD_NOT_COMPLETED = "Ad is not completed!";
    public const string INTERNET_CONNECTION_FAILED = "Internet connection failed!";
    public const string IGNORE_RAYCAST_LAYER = "Ignore Raycast";
    public const string IGNORE_ROCK_LAYER = "IgnoreRock";
    public const string BASE_COLOR = "_BaseColor";
    public const string EMISSION_COLOR = "_EmissionColor";
    public const string ANIM_MODE = "AnimMode";
    public const string JSON_EXTENSION = ".json";

    /// <summary>
    /// Sound and music are answered from their on/off switches, not from the integers stored under
    /// PKEY_SOUND and PKEY_MUSIC.
    /// </summary>
    public static bool IsActive(SettingButtonType type) => type switch
    {
        SettingButtonType.PushNotification => PrefManager.IsPushNotificationActive(),
        SettingButtonType.SoundFX => PrefManager.IsSoundFXActive(),
        SettingButtonType.Music => PrefManager.IsMusicActive(),
        SettingButtonType.Vibration => PrefManager.GetVibration() == 1,
        _ => false,
    };

    public static bool HasEnoughCurrency(CurrencyType type, int price) => type switch
    {
        CurrencyType.Diamond => PrefManager.GetDiamond() >= price,
        CurrencyType.Gold => PrefManager.GetMoney() >= price,
        _ => false,
    };

    /// <summary>
    /// The callback carries no amount and is not run on subscribing, so a display has to read
    /// GetCurrency once itself and again on each call.
    /// </summary>
    public static void AddCurrencyListener(CurrencyType type, Action callback)
    {
        if (type == CurrencyType.Diamond) ActionManager.OnDiamondChanged += callback;
        else if (type == CurrencyType.Gold) ActionManager.OnMoneyChanged += callback;
    }

    /// <summary>
    /// Pass the same delegate that was added: a lambda written anew here would not match, and the
    /// old one would stay subscribed.
    /// </summary>
    public static void RemoveCurrencyListener(CurrencyType type, Action callback)
    {
        if (type == CurrencyType.Diamond) ActionManager.OnDiamondChanged -= callback;
        else if (type == CurrencyType.Gold) ActionManager.OnMoneyChanged -= callback;
    }

    /// <summary>
    /// The amount is signed: 100 diamonds changed by -30 become 70. The balance is not compared
    /// with the price here; HasEnoughCurrency is the separate test for that.
    /// </summary>
    public static void ChangeCurrency(CurrencyType type, int amount)
    {
        if (type == CurrencyType.Diamond) PrefManager.ChangeDiamond(amount);
        else if (type == CurrencyType.Gold) PrefManager.ChangeMoney(amount);
    }

    public static int GetCurrency(CurrencyType type) => type switch
    {
        CurrencyType.Diamond => PrefManager.GetDiamond(),
        CurrencyType.Gold => PrefManager.GetMoney(),
        _ => 0,
    };

    /// <summary>
    /// Gold is 0 in the gift enum, so a gift whose kind was left unset converts to Gold rather than
    /// None.
    /// </summary>
    public static CurrencyType GetCurrencyType(CurrencyGiftType type) => type switch
    {
        CurrencyGiftType.Gold => CurrencyType.Gold,
        CurrencyGiftType.Diamond => CurrencyType.Diamond,
        _ => CurrencyType.None,
    };
}
