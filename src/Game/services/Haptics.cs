using Brevanto.Framework;
using Untwine.Engine;
using Untwine.Sdk.Haptics;

namespace Brevanto.Services;

/// <summary>
/// The game's haptic cues, played through the haptics library. The vibration preference switches the library as a
/// whole: a run takes it from the stored preference before its first haptic, and the settings panels switch it
/// with <see cref="SetActive"/> when the player flips vibration.
/// </summary>
public static class Haptics
{
    public static void Selection()
    {
        FollowPreference();
        HapticsSdk.Selection();
    }

    public static void Success()
    {
        FollowPreference();
        HapticsSdk.Success();
    }

    public static void SoftImpact()
    {
        FollowPreference();
        HapticsSdk.SoftImpact();
    }

    public static void MediumImpact()
    {
        FollowPreference();
        HapticsSdk.MediumImpact();
    }

    public static void RigidImpact()
    {
        FollowPreference();
        HapticsSdk.RigidImpact();
    }

    /// <summary>Switches every haptic on or off; the caller stores the preference.</summary>
    public static void SetActive(bool active)
    {
        EngineModule.Get<RunState>().switched = true;
        HapticsSdk.SetHapticsActive(active);
    }

    public static bool IsActive
    {
        get
        {
            FollowPreference();
            return HapticsSdk.HapticsActive;
        }
    }

    /// <summary>Until something switches the library in this run, it follows the stored vibration preference.</summary>
    private static void FollowPreference()
    {
        if (EngineModule.Get<RunState>().switched) return;
        SetActive(PrefManager.GetVibration() != 0);
    }

    private sealed class RunState : EngineModule
    {
        public bool switched;

        protected override void Install(EngineLoop loop) { }
    }
}
