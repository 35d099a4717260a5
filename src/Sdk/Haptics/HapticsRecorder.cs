using Untwine.Engine;

namespace Untwine.Sdk.Haptics;

/// <summary>The per-run state behind the haptics stand-in: the global switch and every haptic played so far.</summary>
public sealed class HapticsRecorder : EngineModule
{
    internal readonly List<HapticType> played = new();

    internal bool active = true;

    /// <summary>The recorder of the current run.</summary>
    public static HapticsRecorder Current => Get<HapticsRecorder>();

    /// <summary>Every haptic played in this run, oldest first; calls made while switched off are not here.</summary>
    public IReadOnlyList<HapticType> Played => played;

    protected override void Install(EngineLoop loop) { }
}
