namespace Untwine.Engine;

/// <summary>What a transport is asked to send.</summary>
public sealed record WebRequestMessage(string Method, Uri Url, IReadOnlyDictionary<string, string> Headers);

/// <summary>What a transport got back: the status, the headers (names in any case) and the body.</summary>
public sealed class WebReply
{
    public WebReply(int statusCode, IEnumerable<KeyValuePair<string, string>>? headers = null, byte[]? body = null)
    {
        StatusCode = statusCode;
        Headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (headers is not null) foreach (KeyValuePair<string, string> header in headers) Headers[header.Key] = header.Value;
        Body = body ?? [];
    }

    public int StatusCode { get; }

    public Dictionary<string, string> Headers { get; }

    public byte[] Body { get; }
}

/// <summary>
/// Carries requests to servers. It runs off the main thread and reports failure to connect by throwing
/// <see cref="HttpRequestException"/> (or <see cref="OperationCanceledException"/> when cancelled).
/// </summary>
public interface IWebTransport
{
    Task<WebReply> SendAsync(WebRequestMessage request, CancellationToken cancel);
}
