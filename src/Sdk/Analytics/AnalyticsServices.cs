namespace Untwine.Sdk.Analytics;

/// <summary>The service names under which the stand-ins record their events.</summary>
public static class AnalyticsServices
{
    public const string Social = "social";
    public const string AppAnalytics = "app_analytics";
    public const string Attribution = "attribution";
    public const string GameAnalytics = "game_analytics";
    public const string StoreReview = "store_review";
}
