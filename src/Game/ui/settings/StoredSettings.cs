using Untwine.Engine;

namespace Brevanto.UI;

/// <summary>
/// The panels' stored values checked where they are read: a hand-edited or damaged preference file may hold a
/// switch that is neither 0 nor 1 or a volume outside 0..1. Such a value is replaced by the sensible one and stored
/// back, with a log line, so both panels and the audio agree on it.
/// </summary>
internal static class StoredSettings
{
    /// <summary>Any non-zero switch reads as on; a value other than 1 is stored back as 1.</summary>
    public static void CheckSwitch(string name, Func<int> read, Action<int> store)
    {
        int stored = read();
        if (stored is 0 or 1) return;
        Debug.LogWarning($"The stored {name} switch is {stored}, neither 0 nor 1; it is taken as on.");
        store(1);
    }

    /// <summary>A volume outside 0..1 is clamped to it; one that is not a number becomes full volume.</summary>
    public static float CheckVolume(string name, float stored, Action<float> store)
    {
        if (stored is >= 0f and <= 1f) return stored;
        float fixedVolume = float.IsNaN(stored) ? 1f : Math.Clamp(stored, 0f, 1f);
        Debug.LogWarning($"The stored {name} volume is {stored}, outside 0 to 1; {fixedVolume} is used.");
        store(fixedVolume);
        return fixedVolume;
    }
}
