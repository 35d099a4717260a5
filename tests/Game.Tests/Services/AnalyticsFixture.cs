using Untwine.Engine;
using Untwine.Sdk.Analytics;

namespace Untwine.Game.Tests.Services;

/// <summary>Helpers for reading what the game sent to the analytics stand-ins.</summary>
internal static class AnalyticsFixture
{
    /// <summary>Settings that make the social SDK ready after the given seconds of real time.</summary>
    public static Dictionary<string, string> SocialDelay(float seconds) =>
        new() { [AnalyticsRecorder.SocialInitDelaySetting] = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) };

    public static IReadOnlyList<StoredEvent> Events() => AnalyticsRecorder.Current.ReadEvents();

    public static (string service, string name)[] Names(IEnumerable<StoredEvent> events) =>
        events.Select(e => (e.Service, e.Name)).ToArray();

    /// <summary>The four services in the order the level events reach them.</summary>
    public static (string, string)[] FanOut(string name, params string[] order) =>
        order.Select(service => (service, name)).ToArray();

    public static EventParameter I(string key, long value) => EventParameter.Int(key, value);

    public static EventParameter T(string key, string value) => EventParameter.Text(key, value);

    /// <summary>A host whose social SDK is ready one frame after it was started.</summary>
    public static HeadlessHost ReadyHost() => new(new HostOptions { Settings = SocialDelay(0) });
}
