using System.Text.RegularExpressions;
using Untwine.Engine;

namespace Brevanto.Services;

/// <summary>
/// The deployment settings of the server file fetch and their form checks. Nothing here has a default: the addresses
/// and the credential come from the app's settings only. A value that fails its check is named, never shown, so a
/// mistyped token cannot end up in the log; the checks also keep line breaks and other header syntax out of the
/// "Authorization" header.
/// </summary>
public static partial class ServerFileSettings
{
    public const string PanelUrlSetting = "server_cpanel_url";
    public const string ApiTokenSetting = "server_api_token";
    public const string FilePathSetting = "server_file_path";
    public const string DataUrlSetting = "server_data_url";
    public const string UserNameSetting = "server_user_name";

    private const int MaxPathLength = 1024;

    [GeneratedRegex("^[A-Z0-9]{32}$")]
    private static partial Regex TokenForm();

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9._-]{0,63}$")]
    private static partial Regex UserNameForm();

    public static string Get(string setting) => Application.GetSetting(setting);

    /// <summary>The control panel's origin ("https://host:port"), or null when the address is not a bare https origin.</summary>
    public static string? PanelOrigin(string cpanelUrl)
    {
        if (!Uri.TryCreate(cpanelUrl, UriKind.Absolute, out Uri? address) || address.Scheme != Uri.UriSchemeHttps) return null;
        if (address.UserInfo.Length > 0 || address.Query.Length > 0 || address.Fragment.Length > 0 || address.AbsolutePath != "/") return null;
        return address.GetLeftPart(UriPartial.Authority);
    }

    public static bool IsToken(string? token) => token is not null && TokenForm().IsMatch(token);

    public static bool IsUserName(string? user) => user is not null && UserNameForm().IsMatch(user);

    public static bool IsFilePath(string? path) =>
        path is { Length: > 1 and <= MaxPathLength } && path[0] == '/' && !path.Any(char.IsControl);

    /// <summary>An absolute http(s) address without a user part, so no credential rides in the address itself.</summary>
    public static bool IsDataUrl(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? address) && (address.Scheme == Uri.UriSchemeHttps || address.Scheme == Uri.UriSchemeHttp)
        && address.UserInfo.Length == 0;

    /// <summary>True when the address lies on the control panel's own origin (scheme, host and port), the only place the credential may go.</summary>
    public static bool OnPanelHost(string url, string cpanelUrl) =>
        PanelOrigin(cpanelUrl) is string origin && Uri.TryCreate(url, UriKind.Absolute, out Uri? address)
        && string.Equals(address.GetLeftPart(UriPartial.Authority), origin, StringComparison.OrdinalIgnoreCase);

    /// <summary>The names of the settings that are missing or malformed; empty when the fetch may run.</summary>
    public static List<string> Problems(string cpanelUrl, string apiToken, string filePath, string dataUrl, string userName)
    {
        var problems = new List<string>();
        if (PanelOrigin(cpanelUrl) is null) problems.Add($"{PanelUrlSetting} (an https address of scheme, host and port)");
        if (!IsToken(apiToken)) problems.Add($"{ApiTokenSetting} (32 capital letters or digits)");
        if (!IsFilePath(filePath)) problems.Add($"{FilePathSetting} (an absolute path on the hosting account)");
        if (!IsDataUrl(dataUrl)) problems.Add($"{DataUrlSetting} (an http or https address)");
        if (!IsUserName(userName)) problems.Add($"{UserNameSetting} (the control panel's account name)");
        return problems;
    }
}
