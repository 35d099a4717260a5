using Untwine.Engine;

namespace Brevanto.Services;

/// <summary>The ad configuration asset: the mediation SDK key and the ad unit lists (only the first of each is used).</summary>
public class AdvertisementSystemSettings : ScriptableObject
{
    /// <summary>Setting that replaces the asset's key, so a build's key can be changed without editing the asset.</summary>
    public const string SdkKeySetting = "ads_sdk_key";

    [SerializeField] private string sdk_KEY = "";
    [SerializeField] private string[] _bannerAdUnits = [];
    [SerializeField] private string[] _interstitialAdUnits = [];
    [SerializeField] private string[] _rewardedVideoAdUnits = [];

    /// <summary>The "ads_sdk_key" setting when it is set, else the asset's key. Never logged nor sent anywhere but the SDK.</summary>
    public string SDK_KEY
    {
        get
        {
            string fromSetting = Application.GetSetting(SdkKeySetting).Trim();
            return fromSetting.Length > 0 ? fromSetting : sdk_KEY;
        }
    }

    public string[] BannerAdUnits => _bannerAdUnits;
    public string[] InterstitialAdUnits => _interstitialAdUnits;
    public string[] RewardedVideoAdUnits => _rewardedVideoAdUnits;
}
