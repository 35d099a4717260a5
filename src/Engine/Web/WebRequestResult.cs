namespace Untwine.Engine;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,
    /// <summary>No reply: refused, unreachable, timed out or aborted.</summary>
    ConnectionError,
    /// <summary>The server replied with an error status (400 and above).</summary>
    ProtocolError,
    /// <summary>A reply came but could not be read.</summary>
    DataProcessingError,
}
