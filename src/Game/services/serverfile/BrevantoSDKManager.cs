using System.Text;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Services;

/// <summary>
/// Developer tool that reads two files from the publisher's hosting and writes what it got to the log: the seller
/// list through the control panel's file-manager API (key "L") and a version data file (<see cref="RequestFile"/>).
/// It acts only in a --debug run whose five settings are all present and well formed; the credential is sent only
/// to the control panel's own host and never written to the log.
/// </summary>
public class BrevantoSDKManager : Component
{
    public const KeyCode FetchKey = KeyCode.L;
    private const string FetchFileRoute = "/execute/Fileman/fetchfile?file=";
    private const string AuthorizationHeader = "Authorization";

    /// <summary>Seconds of real time before a fetch gives up.</summary>
    private const float TimeoutSeconds = 30f;

    private static readonly Encoding StrictUtf8 = new UTF8Encoding(false, throwOnInvalidBytes: true);

    public string cpanelUrl = "";
    public string apiToken = "";
    public string filePath = "";
    public string dataUrl = "";
    public string userName = "";
    private bool armed;

    protected override void Awake()
    {
        cpanelUrl = ServerFileSettings.Get(ServerFileSettings.PanelUrlSetting);
        apiToken = ServerFileSettings.Get(ServerFileSettings.ApiTokenSetting);
        filePath = ServerFileSettings.Get(ServerFileSettings.FilePathSetting);
        dataUrl = ServerFileSettings.Get(ServerFileSettings.DataUrlSetting);
        userName = ServerFileSettings.Get(ServerFileSettings.UserNameSetting);
        if (Application.GetSetting(ClearDataTool.DebugSetting) != "true") return;
        List<string> problems = ServerFileSettings.Problems(cpanelUrl, apiToken, filePath, dataUrl, userName);
        armed = problems.Count == 0;
        if (!armed) Debug.LogWarning($"The server file fetch ({FetchKey}) is off; these settings are missing or malformed: {string.Join(", ", problems)}.");
    }

    protected override void Update()
    {
        if (armed && ModalScreens.GameKeyDown(FetchKey)) _ = FetchAndLog();
    }

    /// <summary>The debug key's fetch; every failure ends here as one log line, never as an unhandled error.</summary>
    private async Task FetchAndLog()
    {
        try
        {
            string text = await GetFileWithApiToken(cpanelUrl, apiToken, filePath);
            Debug.Log(string.Format("result : {0} length : {1}", LogText.Outside(text), text.Length));
        }
        catch (Exception e)
        {
            Debug.LogError($"The server file fetch failed: {LogText.Outside(e.Message)}");
        }
    }

    /// <summary>
    /// Reads a file of the hosting account through the control panel; completes with its text, or fails on a bad
    /// setting, a connection error or a status outside 200-299. The path is escaped into the query.
    /// </summary>
    public static Task<string> GetFileWithApiToken(string cpanelUrl, string apiToken, string filePath)
    {
        var done = new TaskCompletionSource<string>();
        if (ServerFileSettings.PanelOrigin(cpanelUrl) is not string origin)
            done.SetException(new ArgumentException($"{ServerFileSettings.PanelUrlSetting} must be an https address of scheme, host and port."));
        else if (!ServerFileSettings.IsToken(apiToken))
            done.SetException(new ArgumentException($"{ServerFileSettings.ApiTokenSetting} must be 32 capital letters or digits."));
        else if (!ServerFileSettings.IsFilePath(filePath))
            done.SetException(new ArgumentException($"{ServerFileSettings.FilePathSetting} must be an absolute path."));
        else
        {
            WebRequest request = WebRequest.Get(origin + FetchFileRoute + Uri.EscapeDataString(filePath));
            request.timeout = TimeoutSeconds;
            request.SetRequestHeader(AuthorizationHeader, "cpanel " + apiToken);
            request.Send(reply =>
            {
                if (reply.result == WebRequestResult.Success && reply.responseCode is >= 200 and <= 299) done.SetResult(reply.text);
                else if (reply.responseCode != 0) done.SetException(new HttpRequestException($"The control panel answered {reply.responseCode}."));
                else done.SetException(new HttpRequestException($"The control panel could not be reached ({reply.error})."));
            });
        }
        return done.Task;
    }

    /// <summary>Starts the version-data fetch and logs its outcome.</summary>
    public void RequestFile() =>
        ReadServerData(dataUrl, "", static (status, content) => Debug.Log(string.Format("status : {0} content Length: {1}", status, content.Length)));

    /// <summary>Fetches url + fileName and calls back once, on a later frame, with a status and the content.</summary>
    public static void ReadServerData(string url, string fileName, Action<UploadStatus, string> callback)
    {
        WebRequest request = WebRequest.Get(url + fileName);
        request.timeout = TimeoutSeconds;
        SetAuthorization(request);
        request.Send(reply => Completed(reply, callback));
    }

    private static void Completed(WebRequest reply, Action<UploadStatus, string> callback)
    {
        if (reply.result == WebRequestResult.ConnectionError)
        {
            Debug.Log("connection error");
            callback(UploadStatus.error, "");
            return;
        }
        UploadStatus status = UploadStatus.error;
        string content = "";
        // A reply that could not be read has no body.
        if (reply.responseCode == 404 || reply.result == WebRequestResult.DataProcessingError)
        {
            status = UploadStatus.data_end;
        }
        else if (reply.responseCode == 200)
        {
            try
            {
                content = StrictUtf8.GetString(reply.data);
                status = UploadStatus.successful;
            }
            catch (DecoderFallbackException e)
            {
                Debug.Log("DEBUG___ERROR  " + LogText.Outside(e.Message));
            }
        }
        Debug.Log(string.Format("connection complete status code : {0}", reply.responseCode));
        callback(status, content);
    }

    /// <summary>
    /// Puts the "whm" header (user name and API token from the settings) on a request, but only on one bound for
    /// the control panel's own host; any other address, such as the publisher's public data address, goes without.
    /// </summary>
    public static void SetAuthorization(WebRequest request)
    {
        string user = ServerFileSettings.Get(ServerFileSettings.UserNameSetting);
        string token = ServerFileSettings.Get(ServerFileSettings.ApiTokenSetting);
        if (!ServerFileSettings.IsUserName(user) || !ServerFileSettings.IsToken(token)) return;
        if (!ServerFileSettings.OnPanelHost(request.url, ServerFileSettings.Get(ServerFileSettings.PanelUrlSetting))) return;
        request.SetRequestHeader(AuthorizationHeader, $"whm {user}:{token}");
    }

    /// <summary>
    /// GET of an address on the control panel's host with a bearer token; on success calls back with the body as
    /// Base64 text. Any other address or a malformed token is refused with a warning, without a request.
    /// </summary>
    public void GetFileWithApiToken(string apiUrl, string apiToken, Action<string> callback)
    {
        if (!ServerFileSettings.IsToken(apiToken) || !ServerFileSettings.OnPanelHost(apiUrl, cpanelUrl))
        {
            Debug.LogWarning("A bearer fetch goes only to the control panel's host, with a well-formed token; refused.");
            return;
        }
        WebRequest request = WebRequest.Get(apiUrl);
        request.timeout = TimeoutSeconds;
        request.SetRequestHeader(AuthorizationHeader, "Bearer " + apiToken);
        request.Send(reply =>
        {
            if (reply.result == WebRequestResult.Success) callback(Convert.ToBase64String(reply.data));
        });
    }

    /// <summary>"Basic " and the Base64 of the API token from the settings; empty when no well-formed token is set.</summary>
    public static string GetAuthorizationKey()
    {
        string token = ServerFileSettings.Get(ServerFileSettings.ApiTokenSetting);
        return ServerFileSettings.IsToken(token) ? "Basic " + Convert.ToBase64String(Encoding.ASCII.GetBytes(token)) : "";
    }
}
