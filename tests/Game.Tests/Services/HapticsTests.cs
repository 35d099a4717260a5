using Brevanto;
using Brevanto.Framework;
using Brevanto.Services;
using Untwine.Engine;
using Untwine.Sdk.Haptics;

namespace Untwine.Game.Tests.Services;

public sealed class HapticsTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_run_follows_the_stored_vibration_preference(int vibration, bool plays)
    {
        using var host = new HeadlessHost();
        // Stored before the first cue, so the preference is in place when Haptics needs it.
        PrefManager.SetVibration(vibration);

        Haptics.Selection();
        Haptics.Success();

        Assert.Equal(plays, Haptics.IsActive);
        Assert.Equal(plays ? [HapticType.Selection, HapticType.Success] : [], HapticsRecorder.Current.Played);
    }

    [Fact]
    public void The_vibration_switch_turns_every_cue_off_and_on_at_once()
    {
        using var host = new HeadlessHost();
        // Plays although this test has stored no preference yet.
        Haptics.SoftImpact();
        Haptics.SetActive(false);
        Haptics.MediumImpact();
        Haptics.RigidImpact();
        // The switch wins over the preference for the rest of the run.
        PrefManager.SetVibration(1);
        Haptics.Success();
        Haptics.SetActive(true);
        Haptics.RigidImpact();

        // Of the five cues, the three made while switched off are lost and not played later.
        Assert.Equal([HapticType.SoftImpact, HapticType.RigidImpact], HapticsRecorder.Current.Played);
    }
}
