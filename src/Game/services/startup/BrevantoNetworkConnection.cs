using System.Globalization;
using Untwine.Engine;

namespace Brevanto.Services;

/// <summary>
/// The connectivity check: one GET to a public time server; the reply's "date" header also gives the time in UTC.
/// A reply with any status counts as a connection; only a failure to get a reply (refused, unreachable, timed out)
/// does not.
/// </summary>
public static class BrevantoNetworkConnection
{
    public const string TimeServerSetting = "time_server_url";
    public const string TimeoutSetting = "connection_timeout";
    public const string DefaultTimeServer = "https://worldtimeapi.org/api/timezone/Etc/UTC";
    public const float DefaultTimeout = 10f;

    /// <summary>The range of the time-out setting, in seconds.</summary>
    public const float MinTimeout = 0.1f, MaxTimeout = 120f;

    private const string DateHeader = "date";

    private static State Current => EngineModule.Get<State>();

    /// <summary>The time the server reported, in UTC; the maximum value while no time is known.</summary>
    public static DateTime Today { get => Current.today; set => Current.today = value; }

    /// <summary>Result of the check that completed last.</summary>
    public static bool HasInternet { get => Current.hasInternet; set => Current.hasInternet = value; }

    public static void CheckInternetConnection(Action<bool>? callback)
    {
        string server = Application.GetSetting(TimeServerSetting, DefaultTimeServer);
        GetConnection(server, DateHeader, (connected, header) =>
        {
            HasInternet = connected;
            if (connected) ReadToday(header);
            callback?.Invoke(HasInternet);
        });
    }

    /// <summary>One GET; the callback gets whether a reply came and that reply's value of the header ("" for no header name).</summary>
    public static void GetConnection(string website, string requestedHeader, Action<bool, string?>? callback)
    {
        WebRequest request = WebRequest.Get(website);
        request.timeout = Application.GetSetting(TimeoutSetting, DefaultTimeout, MinTimeout, MaxTimeout);
        request.Send(done =>
        {
            if (done.result == WebRequestResult.ConnectionError)
            {
                Debug.LogWarning($"Connectivity check: no reply from {LogText.Outside(website)}: {LogText.Outside(done.error)}");
                callback?.Invoke(false, "");
                return;
            }
            callback?.Invoke(true, string.IsNullOrEmpty(requestedHeader) ? "" : done.GetResponseHeader(requestedHeader));
        });
    }

    /// <summary>Reports at once whether a time is known, and that time; sends no request.</summary>
    public static void GetInternetTime(Action<bool, DateTime>? callback) =>
        callback?.Invoke(Today != DateTime.MaxValue, Today);

    /// <summary>A reply without a readable date keeps the last known time (none, on the first check).</summary>
    private static void ReadToday(string? header)
    {
        if (header is not null && DateTime.TryParse(header, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime utc))
        {
            Today = utc;
            return;
        }
        Debug.LogWarning(header is null
            ? "Connectivity check: the time server's reply has no date header; the time stays unknown."
            : $"Connectivity check: the time server's date '{header}' could not be read; the time stays unknown.");
    }

    private sealed class State : EngineModule
    {
        public DateTime today = DateTime.MaxValue;
        public bool hasInternet;

        protected override void Install(EngineLoop loop) { }
    }
}
