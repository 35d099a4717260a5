using Brevanto.Framework;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Services;

/// <summary>
/// The remote values the game uses, read once per scene from <see cref="BrevantoRemoteConfig"/> into typed
/// properties with the built-in defaults.
/// </summary>
public class RemoteManager : Component
{
    public const string INTERSTITIAL_TIME = "interstitial_time";
    public const string INTERSTITIAL_ACTIVE = "interstitial_active";
    public const string SKIP_LEVEL_RW_BUTTON_DELAY = "skip_level_rw_button_delay";
    public const string RATE_US_REQUEST = "rate_us_request";
    public const string HINT_PRICE = "hint_price";
    public const int DefaultHintPrice = 50;

    private static readonly RunLocal<RemoteManager> instance = new();

    public int interstitialTime;
    public int skipLevelRWButtonDelay;
    public int rateUsRequest;
    public bool interstitialActive;
    public int hintPrice = DefaultHintPrice;

    public int InterstitialTime { get => interstitialTime; set => interstitialTime = value; }
    public int SkipLevelRWButtonDelay { get => skipLevelRWButtonDelay; set => skipLevelRWButtonDelay = value; }
    public int RateUsRequest { get => rateUsRequest; set => rateUsRequest = value; }
    public bool InterstitialActive { get => interstitialActive; set => interstitialActive = value; }
    /// <summary>Coins a hint costs when it is not free and not paid with an ad.</summary>
    public int HintPrice { get => hintPrice; set => hintPrice = value; }

    /// <summary>The live one; a placed one is adopted as it is, otherwise a hidden one is made and reads the values.</summary>
    public static RemoteManager Instance
    {
        get
        {
            if (instance.Value is { } live) return live;
            if (FindObjectOfType<RemoteManager>() is { } placed) return instance.Value = placed;
            var holder = new GameObject(nameof(RemoteManager)) { hideFlags = HideFlags.HideInHierarchy };
            RemoteManager made = holder.AddComponent<RemoteManager>();
            instance.Value = made;
            made.Init();
            return made;
        }
    }

    public void Init()
    {
        BrevantoRemoteConfig config = BrevantoRemoteConfig.Instance;
        RateUsRequest = config.GetInt(RATE_US_REQUEST, 2);
        InterstitialTime = AtLeast(INTERSTITIAL_TIME, config.GetInt(INTERSTITIAL_TIME, 60), 1);
        InterstitialActive = config.GetBool(INTERSTITIAL_ACTIVE, true);
        SkipLevelRWButtonDelay = AtLeast(SKIP_LEVEL_RW_BUTTON_DELAY, config.GetInt(SKIP_LEVEL_RW_BUTTON_DELAY, 25), 0);
        HintPrice = AtLeast(HINT_PRICE, config.GetInt(HINT_PRICE, DefaultHintPrice), 0);
    }

    /// <summary>Remote values come from outside: an interval below a second or a negative delay is raised to the floor.</summary>
    private static int AtLeast(string key, int value, int floor)
    {
        if (value >= floor) return value;
        Debug.LogWarning($"Remote config: {key} = {value} is below {floor}; {floor} is used.");
        return floor;
    }

    public int GetRWButtonDelayTime(RWButtonType buttonType) =>
        buttonType == RWButtonType.SkipLevelRWButton ? SkipLevelRWButtonDelay : 0;
}
