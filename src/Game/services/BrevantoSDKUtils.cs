namespace Brevanto;

/// <summary>Helpers of the service layer.</summary>
public static class BrevantoSDKUtils
{
    /// <summary>The SDK log. Service-layer notes are not shown anywhere, so the message is discarded.</summary>
    public static void LogMessage(string message) { }
}
