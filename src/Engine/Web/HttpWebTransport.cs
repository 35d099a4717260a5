namespace Untwine.Engine;

/// <summary>The real transport: .NET's HttpClient; <see cref="Shared"/> is one pool of connections for the whole process.</summary>
public sealed class HttpWebTransport : IWebTransport
{
    /// <summary>A reply larger than this is not a reply the engine's users expect; it fails instead of filling memory.</summary>
    private const int MaxBodyBytes = 1 << 20;

    private readonly HttpClient client;

    public static readonly HttpWebTransport Shared = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) });

    /// <summary>A transport over its own handler: a test's loopback server with its own certificate, for one.</summary>
    public HttpWebTransport(HttpMessageHandler handler)
    {
        client = new HttpClient(handler)
        {
            // Time-outs are counted on the engine's clock by the request, so the client never gives up on its own.
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxBodyBytes,
        };
    }

    public async Task<WebReply> SendAsync(WebRequestMessage request, CancellationToken cancel)
    {
        using var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Url);
        foreach (KeyValuePair<string, string> header in request.Headers) message.Headers.TryAddWithoutValidation(header.Key, header.Value);
        using HttpResponseMessage response = await client.SendAsync(message, HttpCompletionOption.ResponseContentRead, cancel).ConfigureAwait(false);
        byte[] body = await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
        var headers = new List<KeyValuePair<string, string>>();
        foreach (KeyValuePair<string, IEnumerable<string>> header in response.Headers) headers.Add(new(header.Key, string.Join(", ", header.Value)));
        foreach (KeyValuePair<string, IEnumerable<string>> header in response.Content.Headers) headers.Add(new(header.Key, string.Join(", ", header.Value)));
        return new WebReply((int)response.StatusCode, headers, body);
    }
}
