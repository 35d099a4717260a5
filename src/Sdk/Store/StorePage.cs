using Untwine.Engine;

namespace Untwine.Sdk.Store;

/// <summary>
/// Opens the game's store page. Only an absolute http or https address ever leaves the game, and it goes to the
/// system browser as one argument of a program start, never through a shell. Anything else is refused with a log
/// line and nothing visible. Every accepted address is also recorded by the engine's open-address call, whether or not a
/// browser is attached.
/// </summary>
public static class StorePage
{
    /// <summary>The process-wide browser; none by default, so tests and headless runs open nothing.</summary>
    public static IBrowser? Browser { get; set; }

    /// <summary>True when the address was accepted and handed on.</summary>
    public static bool Open(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            Debug.LogWarning("Store page not opened: no store page address is set.");
            return false;
        }
        if (!IsSafe(address, out Uri? uri))
        {
            Debug.LogWarning($"Store page not opened: '{LogText.Outside(address)}' is not an http or https address.");
            return false;
        }
        string safe = uri.AbsoluteUri;
        Application.OpenURL(safe);
        Browser?.Open(safe);
        return true;
    }

    /// <summary>An absolute http(s) address with a host, without spaces or control characters.</summary>
    public static bool IsSafe(string? address, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        foreach (char c in address)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (parsed.Host.Length == 0) return false;
        uri = parsed;
        return true;
    }
}

/// <summary>Something that shows an address to the player.</summary>
public interface IBrowser
{
    void Open(string address);
}
