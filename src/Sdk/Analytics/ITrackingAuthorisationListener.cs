namespace Untwine.Sdk.Analytics;

/// <summary>The game-analytics SDK's listener of the player's tracking-authorisation answer; the desktop never asks.</summary>
public interface ITrackingAuthorisationListener
{
    void GameAnalyticsATTListenerNotDetermined();

    void GameAnalyticsATTListenerRestricted();

    void GameAnalyticsATTListenerDenied();

    void GameAnalyticsATTListenerAuthorized();
}
