/*
 * Checks the haptic cues by the two traces they leave: the types in HapticsRecorder.Current.Played
 * and the messages in the debug log. Each test creates a HeadlessHost before it calls a cue, and
 * CaptureLog collects what is logged while its delegate runs. SetHapticsActive gates both traces,
 * and a new host starts switched on with an empty list.
 */
using Brevanto;
using Untwine.Engine;
using Untwine.Sdk.Haptics;

namespace Untwine.Game.Tests.Sdk;

public sealed class HapticsStandInTests
{
    /// <summary>
    /// The order matters: the expected lists below name the types in this same order.
    /// </summary>
    private static readonly Action[] everyCue =
        [HapticsSdk.Selection, HapticsSdk.Success, HapticsSdk.SoftImpact, HapticsSdk.MediumImpact, HapticsSdk.RigidImpact];

    /// <summary>
    /// Collects messages of any level. The event is static, so the handler is removed even when the
    /// delegate throws; otherwise it would go on collecting during later tests.
    /// </summary>
    private static List<string> CaptureLog(Action during)
    {
        var lines = new List<string>();
        void OnLog(LogLevel level, string message) => lines.Add(message);
        Debug.MessageLogged += OnLog;
        try
        {
            during();
        }
        finally
        {
            Debug.MessageLogged -= OnLog;
        }
        return lines;
    }

    [Fact]
    public void Every_haptic_is_kept_in_order_and_written_to_the_log()
    {
        using var host = new HeadlessHost();
        List<string> log = CaptureLog(() =>
        {
            foreach (Action cue in everyCue) cue();
            // Repeats a cue already played, so the recorder must keep six entries and not just the
            // distinct types.
            HapticsSdk.Selection();
        });

        Assert.True(HapticsSdk.HapticsActive);
        Assert.Equal([HapticType.Selection, HapticType.Success, HapticType.SoftImpact, HapticType.MediumImpact, HapticType.RigidImpact, HapticType.Selection],
            HapticsRecorder.Current.Played);
        Assert.Equal(["Haptic: Selection", "Haptic: Success", "Haptic: SoftImpact", "Haptic: MediumImpact", "Haptic: RigidImpact", "Haptic: Selection"], log);
    }

    [Fact]
    public void Switched_off_no_haptic_plays_until_it_is_switched_on_again()
    {
        using var host = new HeadlessHost();
        List<string> log = CaptureLog(() =>
        {
            HapticsSdk.SetHapticsActive(false);
            foreach (Action cue in everyCue) cue();
            // Switching off twice logs only once, since the second call changes nothing.
            HapticsSdk.SetHapticsActive(false);
            HapticsSdk.SetHapticsActive(true);
            HapticsSdk.RigidImpact();
        });

        Assert.Equal([HapticType.RigidImpact], HapticsRecorder.Current.Played);
        Assert.Equal(["Haptics switched off.", "Haptics switched on.", "Haptic: RigidImpact"], log);
    }

    [Fact]
    public void Each_run_starts_switched_on_with_nothing_played()
    {
        // The first run leaves a played haptic behind and is disposed before the next host starts,
        // so any state carried over would show.
        using (new HeadlessHost())
        {
            HapticsSdk.SetHapticsActive(false);
            HapticsSdk.SetHapticsActive(true);
            HapticsSdk.Success();
        }
        using var host = new HeadlessHost();
        Assert.True(HapticsSdk.HapticsActive);
        Assert.Empty(HapticsRecorder.Current.Played);
    }
}
