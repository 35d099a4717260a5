using System.Globalization;

namespace Untwine.Sdk.Ads;

/// <summary>
/// The words of the ad chrome (not of the adverts themselves), which a real mediation SDK shows in the device's
/// language; the app hands them over in its own. "{0}" stands for the publisher or the seconds left.
/// </summary>
public sealed record AdTexts
{
    public string Presents { get; init; } = "{0} presents";
    public string InstallFree { get; init; } = "INSTALL FREE";
    public string Play { get; init; } = "PLAY";
    public string Badge { get; init; } = "Ad";
    public string CloseIn { get; init; } = "Close in {0} s";
    public string RewardIn { get; init; } = "Reward in {0} s";
    public string RewardEarned { get; init; } = "Reward earned!";

    /// <summary>A pattern with its one value; a pattern that does not format falls back to the English one.</summary>
    internal static string Format(string pattern, string english, object value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, value);
        }
        catch (FormatException)
        {
            return string.Format(CultureInfo.InvariantCulture, english, value);
        }
    }
}
