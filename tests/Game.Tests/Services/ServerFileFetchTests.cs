using System.Text;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Services;
using BrevantoExtension;
using Untwine.Engine;
using Untwine.Game.Tests.Framework;

namespace Untwine.Game.Tests.Services;

/// <summary>The developer's server file fetch against a loopback HTTPS server: both paths, their statuses and the safe forms.</summary>
public sealed class ServerFileFetchTests : IDisposable
{
    private const string Token = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345";
    private const string User = "devacct";
    private const string SellerListRoute = "/execute/Fileman/fetchfile";
    private const string DataRoute = "/test/data/AppVersion";

    // The "&file=" would be a second parameter if the path went into the query raw.
    private const string FilePath = "/home/devacct/public_html/app-ads.txt&file=/etc/passwd";

    /// <summary>Harness bound for a reply from the loopback server; a test that reaches it fails instead of hanging.</summary>
    private const int MaxPumps = 2000;

    private readonly LoopbackServer server = LoopbackServer.Https();
    private FrameworkRun? run;

    public void Dispose()
    {
        if (run is not null)
        {
            string everything = string.Join("\n", run.EngineLog.Select(static e => e.text));
            Assert.DoesNotContain(Token, everything, StringComparison.Ordinal);
            Assert.DoesNotContain(User, everything, StringComparison.Ordinal);
            run.Dispose();
        }
        server.Dispose();
    }

    private Dictionary<string, string> Settings(bool debug = true) => new(FrameworkRun.TestSettings)
    {
        [ServerFileSettings.PanelUrlSetting] = server.Origin,
        [ServerFileSettings.ApiTokenSetting] = Token,
        [ServerFileSettings.FilePathSetting] = FilePath,
        [ServerFileSettings.DataUrlSetting] = server.Origin + DataRoute,
        [ServerFileSettings.UserNameSetting] = User,
        [ClearDataTool.DebugSetting] = debug ? "true" : "false",
    };

    private BrevantoSDKManager Start(Dictionary<string, string> settings)
    {
        run = new FrameworkRun(settings: settings);
        WebRequests.transport = server.Transport;
        BrevantoSDKManager? tool = null;
        run.Load("Tools", () => tool = new GameObject("Developer tools").AddComponent<BrevantoSDKManager>());
        run.Host.RunFrames(1);
        return tool!;
    }

    private void PumpUntil(Func<bool> done)
    {
        for (int i = 0; i < MaxPumps && !done(); i++)
        {
            run!.Host.RunFrames(1);
            Thread.Sleep(1);
        }
        Assert.True(done(), "no outcome from the loopback server");
    }

    private IEnumerable<string> Lines(LogLevel level) => run!.EngineLog.Where(e => e.level == level).Select(static e => e.text);

    [Theory]
    [InlineData(200, "seller list", "result : seller list length : 11")]
    [InlineData(200, "", "result :  length : 0")]
    [InlineData(404, "gone", null)]
    [InlineData(500, "boom", null)]
    public void The_L_key_fetches_the_seller_list_with_the_path_escaped_and_the_panel_token(int status, string body, string? resultLine)
    {
        StrictLog.Expect("The server file fetch failed: The control panel answered");
        server.On(SellerListRoute, new LoopbackReply(status, body));
        Start(Settings());

        run!.Host.PressKey(BrevantoSDKManager.FetchKey);
        PumpUntil(() => Lines(LogLevel.Info).Any(static l => l.StartsWith("result :", StringComparison.Ordinal)) || Lines(LogLevel.Error).Any());

        (string target, IReadOnlyDictionary<string, string> headers) = Assert.Single(server.Requests);
        Assert.Equal(SellerListRoute + "?file=" + Uri.EscapeDataString(FilePath), target);
        Assert.Equal("cpanel " + Token, headers["authorization"]);
        if (resultLine is null) Assert.Contains($"answered {status}", Assert.Single(Lines(LogLevel.Error)));
        else Assert.Contains(resultLine, Lines(LogLevel.Info));
    }

    [Theory]
    [InlineData(200, "1.4.2", "successful", 5)]
    [InlineData(200, "", "successful", 0)]
    [InlineData(404, "not here", "data_end", 0)]
    [InlineData(500, "boom", "error", 0)]
    public void The_version_data_fetch_reports_each_status_and_sends_the_credential_to_the_panel_host(int status, string body, string expected, int length)
    {
        server.On(DataRoute, new LoopbackReply(status, body));
        BrevantoSDKManager tool = Start(Settings());

        tool.RequestFile();
        PumpUntil(() => Lines(LogLevel.Info).Any(static l => l.StartsWith("status :", StringComparison.Ordinal)));

        Assert.Contains($"status : {expected} content Length: {length}", Lines(LogLevel.Info));
        Assert.Contains($"connection complete status code : {status}", Lines(LogLevel.Info));
        Assert.Equal($"whm {User}:{Token}", Assert.Single(server.Requests).Headers["authorization"]);
    }

    [Fact]
    public void A_data_address_on_another_host_gets_no_credential()
    {
        server.On(DataRoute, new LoopbackReply(200, "1.4.2"));
        Dictionary<string, string> settings = Settings();
        settings[ServerFileSettings.DataUrlSetting] = $"https://localhost:{server.Port}{DataRoute}";
        BrevantoSDKManager tool = Start(settings);

        tool.RequestFile();
        PumpUntil(() => Lines(LogLevel.Info).Any(static l => l.StartsWith("status :", StringComparison.Ordinal)));

        Assert.Contains("status : successful content Length: 5", Lines(LogLevel.Info));
        Assert.False(Assert.Single(server.Requests).Headers.ContainsKey("authorization"));
    }

    [Fact]
    public void Without_a_server_the_version_data_fetch_calls_back_error()
    {
        server.Refuse();
        Start(Settings());
        (UploadStatus status, string content)? outcome = null;

        BrevantoSDKManager.ReadServerData(server.Origin, DataRoute, (s, c) => outcome = (s, c));
        PumpUntil(() => outcome is not null);

        Assert.Equal((UploadStatus.error, ""), outcome);
        Assert.Contains("connection error", Lines(LogLevel.Info));
    }

    public static TheoryData<string, string, string> RefusedSettings => new()
    {
        { "no --debug", ClearDataTool.DebugSetting, "false" },
        { "a lower-case token", ServerFileSettings.ApiTokenSetting, Token.ToLowerInvariant() },
        { "a token carrying a second header", ServerFileSettings.ApiTokenSetting, Token + "\r\nX-Injected: 1" },
        { "a short token", ServerFileSettings.ApiTokenSetting, Token[..31] },
        { "a plain http panel", ServerFileSettings.PanelUrlSetting, "http://127.0.0.1:2083" },
        { "a panel address with a user part", ServerFileSettings.PanelUrlSetting, "https://someone:secret@127.0.0.1:2083" },
        { "a panel address with a path", ServerFileSettings.PanelUrlSetting, "https://127.0.0.1:2083/login" },
        { "a user name carrying a header", ServerFileSettings.UserNameSetting, User + "\nX-Injected: 1" },
        { "no file path", ServerFileSettings.FilePathSetting, "" },
        { "no data address", ServerFileSettings.DataUrlSetting, "" },
    };

    [Theory]
    [MemberData(nameof(RefusedSettings))]
    public void The_L_key_does_nothing_unless_debug_is_on_and_every_setting_is_well_formed(string what, string setting, string value)
    {
        server.On(SellerListRoute, new LoopbackReply(200, "seller list"));
        Dictionary<string, string> settings = Settings();
        settings[setting] = value;
        Start(settings);

        run!.Host.PressKey(BrevantoSDKManager.FetchKey);
        for (int i = 0; i < 20; i++)
        {
            run.Host.RunFrames(1);
            Thread.Sleep(1);
        }

        Assert.True(server.Requests.IsEmpty, what);
        Assert.DoesNotContain(Lines(LogLevel.Info), static l => l.StartsWith("result :", StringComparison.Ordinal));
        if (setting != ClearDataTool.DebugSetting) Assert.Contains(setting, Assert.Single(Lines(LogLevel.Warning)));
        Assert.DoesNotContain(Lines(LogLevel.Warning), l => value.Length > 0 && l.Contains(value, StringComparison.Ordinal));
    }

    [Fact]
    public void The_bearer_variant_goes_only_to_the_panel_host_and_answers_in_Base64()
    {
        server.On("/bearer", new LoopbackReply(200, "seller list"));
        BrevantoSDKManager tool = Start(Settings());
        string? got = null;

        tool.GetFileWithApiToken($"https://localhost:{server.Port}/bearer", Token, b => got = b);
        tool.GetFileWithApiToken(server.Origin + "/bearer", Token, b => got = b);
        PumpUntil(() => got is not null);

        Assert.Equal(Convert.ToBase64String(Encoding.UTF8.GetBytes("seller list")), got);
        Assert.Equal("Bearer " + Token, Assert.Single(server.Requests).Headers["authorization"]);
        Assert.Single(Lines(LogLevel.Warning));
        Assert.Equal("Basic " + Convert.ToBase64String(Encoding.ASCII.GetBytes(Token)), BrevantoSDKManager.GetAuthorizationKey());
    }
}
