/*
 * Presses a debug ad key twice in a scene started with the debug setting: first under the open
 * settings panel, where its log line must be missing, then after Esc has closed the panel, where
 * it must appear. The ads are loaded beforehand because two of the expected lines report a ready
 * status of True.
 */
using Brevanto.Framework;
using Untwine.Engine;

namespace Untwine.Game.Tests.Services.Ads;

/// <summary>The developer's ad keys with --debug: each says in the log what it did, and none acts under a modal screen.</summary>
public sealed class DebugKeysTests
{
    public static TheoryData<KeyCode, string> Keys => new()
    {
        { KeyCode.F5, "Banner AD requested" },
        { KeyCode.F6, "Interstitial AD ready status : True" },
        { KeyCode.F7, "Rewarded AD ready status : True" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_debug_ad_key_writes_its_line_and_rests_while_the_settings_are_open(KeyCode key, string line)
    {
        using var run = new AdsRun(settings: new() { [ClearDataTool.DebugSetting] = "true" });
        run.RunUntilAdsLoaded();
        var lines = new List<string>();
        // The list is locked here and in the checks, since a message may be logged from another
        // thread.
        Action<LogLevel, string> onLog = (_, text) => { lock (lines) lines.Add(text); };
        Debug.MessageLogged += onLog;
        try
        {
            Flow.GameSceneRun.Find<Brevanto.Scenes.SettingsOpener>().Open();
            run.Host.PressKey(key);
            run.Host.RunFrames(2);
            lock (lines) Assert.DoesNotContain(line, lines);

            run.Host.PressKey(KeyCode.Escape);
            run.Host.RunFrames(1);
            run.Host.PressKey(key);
            run.Host.RunFrames(2);
            lock (lines) Assert.Contains(line, lines);
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this run and keep
            // collecting lines from later tests.
            Debug.MessageLogged -= onLog;
        }
    }
}
