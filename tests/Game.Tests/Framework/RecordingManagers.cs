/*
 * Replaces Initialize in four manager types with a version that only adds the asset's name to one
 * shared list, from which a test can read the order of the calls.
 */
using Brevanto;
using Brevanto.Framework;

namespace Untwine.Game.Tests.Framework;

/// <summary>Manager assets that note when they are initialised, for the registry's wake-up order.</summary>
internal static class WakeUpOrder
{
    /// <summary>
    /// Nothing here empties it, so entries stay until a test clears them.
    /// </summary>
    public static readonly List<string> Initialized = new();
}

public sealed class RecordingLevelManager : LevelManager
{
    public override void Initialize() => WakeUpOrder.Initialized.Add(name);
}

public sealed class RecordingDataManager : DataManager
{
    public override void Initialize() => WakeUpOrder.Initialized.Add(name);
}

public sealed class RecordingParticleManager : ParticleManager
{
    public override void Initialize() => WakeUpOrder.Initialized.Add(name);
}

public sealed class RecordingAudioManager : AudioManager
{
    public override void Initialize() => WakeUpOrder.Initialized.Add(name);
}
