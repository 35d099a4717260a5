using System.Text;

namespace Untwine.Engine;

/// <summary>
/// One HTTP request. It is sent off the main thread; its completion callback runs on the main thread, exactly once,
/// when the reply has arrived, the connection failed, the time-out passed or the request was aborted.
/// </summary>
public sealed class WebRequest
{
    private readonly Dictionary<string, string> requestHeaders = new(StringComparer.OrdinalIgnoreCase);
    private CancellationTokenSource? cancel;
    private Action<WebRequest>? onComplete;
    private WebReply? reply;
    private double deadline;

    private WebRequest(string method, string url)
    {
        this.method = method;
        this.url = url;
    }

    public static WebRequest Get(string url) => new("GET", url);

    public string method { get; }

    public string url { get; }

    /// <summary>Seconds of real time before the request gives up as a connection error; 0 waits for ever.</summary>
    public float timeout { get; set; }

    public bool isDone { get; private set; }

    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>The reply's status code; 0 without a reply.</summary>
    public long responseCode => reply?.StatusCode ?? 0;

    /// <summary>Why the request did not succeed; null when it did.</summary>
    public string? error { get; private set; }

    public byte[] data => reply?.Body ?? [];

    public string text => Encoding.UTF8.GetString(data);

    public void SetRequestHeader(string name, string value)
    {
        if (cancel is not null) throw new InvalidOperationException("Headers must be set before the request is sent.");
        requestHeaders[name] = value;
    }

    /// <summary>A header of the reply (any letter case); null when the reply has none of that name or there is no reply.</summary>
    public string? GetResponseHeader(string name) =>
        reply is not null && reply.Headers.TryGetValue(name, out string? value) ? value : null;

    public void Send(Action<WebRequest>? completed = null)
    {
        if (cancel is not null) throw new InvalidOperationException("A web request is sent once.");
        onComplete = completed;
        cancel = new CancellationTokenSource();
        WebRequests module = WebRequests.Current;
        deadline = timeout > 0f ? Time.realtimeSinceStartupAsDouble + timeout : double.PositiveInfinity;
        Task<WebReply> sending;
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            sending = Task.FromException<WebReply>(new HttpRequestException($"'{url}' is not an http or https address."));
        }
        else
        {
            try
            {
                sending = module.Transport.SendAsync(new WebRequestMessage(method, address, new Dictionary<string, string>(requestHeaders)), cancel.Token);
            }
            catch (Exception e)
            {
                sending = Task.FromException<WebReply>(e);
            }
        }
        module.Track(this);
        // Watched until the reply is queued for the main thread, so a host that waits for transfers sees it next frame.
        module.Watch(MainThread.Post(sending, Arrived));
    }

    /// <summary>Gives up now, as a connection error; a reply that comes later is dropped.</summary>
    public void Abort() => Finish(WebRequestResult.ConnectionError, null, "The request was aborted.");

    internal bool TimedOut(double now)
    {
        if (isDone || now < deadline) return false;
        Finish(WebRequestResult.ConnectionError, null, $"No reply within {timeout:0.##} s.");
        return true;
    }

    private void Arrived(Task<WebReply> sent)
    {
        if (isDone) return;
        if (sent.IsCompletedSuccessfully)
        {
            WebReply got = sent.Result;
            if (got.StatusCode >= 400) Finish(WebRequestResult.ProtocolError, got, $"HTTP/{got.StatusCode}");
            else Finish(WebRequestResult.Success, got, null);
            return;
        }
        Exception? failure = sent.Exception?.GetBaseException();
        if (sent.IsCanceled || failure is HttpRequestException or OperationCanceledException or IOException)
            Finish(WebRequestResult.ConnectionError, null, failure?.Message ?? "The request was cancelled.");
        else
            Finish(WebRequestResult.DataProcessingError, null, failure?.Message ?? "The reply could not be read.");
    }

    private void Finish(WebRequestResult outcome, WebReply? got, string? why)
    {
        if (isDone) return;
        isDone = true;
        result = outcome;
        reply = got;
        error = why;
        cancel?.Cancel();
        cancel?.Dispose();
        WebRequests.Current.Untrack(this);
        Action<WebRequest>? call = onComplete;
        onComplete = null;
        try
        {
            call?.Invoke(this);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
