using Brevanto.Services;
using Untwine.Engine;
using Untwine.Sdk.Ads;
using Untwine.Sdk.RemoteConfig;
using Untwine.Sdk.Review;
using Untwine.Sdk.Store;

namespace Untwine.Game.Tests.Services.Startup;

/// <summary>
/// A poisoned value (an escape sequence, a forged log line and 100,000 characters) fed through every setting, the
/// remote values, the cached copy and the helpers that log what they were given: no logged line may carry it raw.
/// A new log call that takes an outside value without escaping it fails here once its path is reached.
/// </summary>
public sealed class OutsideValueLogTests
{
    private const string Forged = "12:00:00.000 ERROR forged";
    private static readonly string Poison = "\u001b[31m\n" + Forged + "\r\n" + new string('p', 100_000);

    [Fact]
    public void No_log_line_carries_an_outside_value_raw()
    {
        StrictLog.Expect("Remote config");
        StrictLog.Expect("could not be read");
        StrictLog.Expect("Could not resolve all Firebase dependencies");
        var logged = new List<string>();
        void Capture(LogLevel level, string text) => logged.Add(text);
        Debug.MessageLogged += Capture;
        try
        {
            var settings = new Dictionary<string, string>
            {
                [RemoteConfigService.LatencySetting] = Poison,
                [AppSdk.DependenciesSetting] = Poison,
                [SystemLanguages.Setting] = Poison,
                [AdNetworkSettings.FillRateSetting] = Poison,
                [AdNetworkSettings.SeedSetting] = Poison,
                [ReviewManager.RequestErrorSetting] = Poison,
            };
            using var run = new StartupRun(settings, data => File.WriteAllText(Path.Combine(data, BrevantoCore.REMOTE_CONFIG_FILE), Poison));
            string nested = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object> { [Poison] = new[] { 1 }, ["interstitial_time"] = Poison });
            run.Server.On(StartupRun.ConfigPath, new LoopbackReply(200, nested));
            run.Start();
            run.RunUntil(() => run.InMain, 30f);

            _ = Application.systemLanguage;
            _ = AdNetworkSettings.FromAppSettings();
            _ = new ReviewManager().RequestReviewFlow();
            Application.GetSetting(RemoteConfigService.TimeoutSetting, 1f, 0.1f, 120f);
            StorePage.Open("x" + Poison);
            Application.OpenURL(Poison);
            BrevantoSDKUtils.ReadFile(Poison);
            run.Frames(3);
        }
        finally
        {
            Debug.MessageLogged -= Capture;
        }

        Assert.NotEmpty(logged);
        Assert.All(logged, static line =>
        {
            Assert.False(line.Contains('\u001b'), line[..Math.Min(line.Length, 600)]);
            Assert.DoesNotContain("\n" + Forged, line);
            Assert.True(line.Length < 2_000, $"a line of {line.Length} characters: {line[..Math.Min(line.Length, 400)]}");
        });
    }
}
