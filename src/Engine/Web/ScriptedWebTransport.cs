using System.Collections.Concurrent;

namespace Untwine.Engine;

/// <summary>
/// A transport for tests: replies scripted per address, answered at once. An address with no script is refused,
/// one scripted to hang never answers until the request gives up. Every request sent is kept, in order.
/// </summary>
public sealed class ScriptedWebTransport : IWebTransport
{
    private readonly ConcurrentDictionary<string, Func<WebRequestMessage, WebReply?>> scripts = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<WebRequestMessage> sent = new();

    public IReadOnlyList<WebRequestMessage> Sent => sent.ToArray();

    /// <summary>Answers every request to the address with this reply.</summary>
    public ScriptedWebTransport Reply(string url, int status, IEnumerable<KeyValuePair<string, string>>? headers = null, string body = "")
    {
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(body);
        scripts[url] = _ => new WebReply(status, headers, bytes);
        return this;
    }

    /// <summary>Answers with a reply made per request (null refuses it).</summary>
    public ScriptedWebTransport Reply(string url, Func<WebRequestMessage, WebReply?> reply)
    {
        scripts[url] = reply;
        return this;
    }

    public ScriptedWebTransport Refuse(string url)
    {
        scripts[url] = static _ => null;
        return this;
    }

    public ScriptedWebTransport Hang(string url)
    {
        scripts[url] = static _ => Hanging;
        return this;
    }

    private static readonly WebReply Hanging = new(0);

    public Task<WebReply> SendAsync(WebRequestMessage request, CancellationToken cancel)
    {
        sent.Enqueue(request);
        WebReply? reply = scripts.TryGetValue(request.Url.OriginalString, out var script) ? script(request) : null;
        if (ReferenceEquals(reply, Hanging)) return Task.Delay(Timeout.Infinite, cancel).ContinueWith<WebReply>(_ => throw new OperationCanceledException(cancel), TaskScheduler.Default);
        if (reply is null) return Task.FromException<WebReply>(new HttpRequestException($"Connection refused ({request.Url})."));
        return Task.FromResult(reply);
    }
}
