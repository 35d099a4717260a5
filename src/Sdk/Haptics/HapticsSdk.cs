using Untwine.Engine;

namespace Untwine.Sdk.Haptics;

/// <summary>
/// Desktop stand-in of the haptics library: a desktop has no vibration motor, so each haptic is written to the log
/// and kept in <see cref="HapticsRecorder.Played"/>. A global switch turns every haptic off, as the real library's does.
/// </summary>
public static class HapticsSdk
{
    // Made once, so a haptic in the middle of play costs no allocation.
    private static readonly string[] messages = Array.ConvertAll(Enum.GetValues<HapticType>(), static t => "Haptic: " + t);

    public static bool HapticsActive => HapticsRecorder.Current.active;

    /// <summary>Switches every haptic on or off.</summary>
    public static void SetHapticsActive(bool active)
    {
        HapticsRecorder recorder = HapticsRecorder.Current;
        if (recorder.active == active) return;
        recorder.active = active;
        Debug.Log(active ? "Haptics switched on." : "Haptics switched off.");
    }

    public static void Selection() => Play(HapticType.Selection);
    public static void Success() => Play(HapticType.Success);
    public static void SoftImpact() => Play(HapticType.SoftImpact);
    public static void MediumImpact() => Play(HapticType.MediumImpact);
    public static void RigidImpact() => Play(HapticType.RigidImpact);

    private static void Play(HapticType type)
    {
        HapticsRecorder recorder = HapticsRecorder.Current;
        if (!recorder.active) return;
        recorder.played.Add(type);
        Debug.Log(messages[(int)type]);
    }
}
