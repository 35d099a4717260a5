/*
 * Fills a new AdTexts on each call by looking its captions up through Localization.Get, so the
 * lookups run when Localized is called, and this class does not refill an instance handed out
 * earlier.
 */
using Brevanto.UI;
using Untwine.Sdk.Ads;

namespace Brevanto.Scenes;

/// <summary>The mediation SDK's own words (countdowns, buttons, badge) in the game's language.</summary>
public static class AdChromeTexts
{
    public static AdTexts Localized() => new()
    {
        Presents = Localization.Get(TextKeys.AdPresents),
        InstallFree = Localization.Get(TextKeys.AdInstall),
        Play = Localization.Get(TextKeys.AdPlay),
        Badge = Localization.Get(TextKeys.AdBadge),
        CloseIn = Localization.Get(TextKeys.AdCloseIn),
        RewardIn = Localization.Get(TextKeys.RewardIn),
        RewardEarned = Localization.Get(TextKeys.AdRewardEarned),
    };
}
