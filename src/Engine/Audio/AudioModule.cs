namespace Untwine.Engine;

/// <summary>The sound state of a run: live sources, the master volume, and one-shots for the backend this frame.</summary>
public sealed class AudioModule : EngineModule
{
    /// <summary>A clip a source fired with PlayOneShot; the backend plays those stamped with the current frame.</summary>
    public readonly struct OneShot
    {
        public AudioSource source { get; init; }
        public AudioClip clip { get; init; }
        public float volumeScale { get; init; }
        public int frame { get; init; }
    }

    internal readonly List<AudioSource> sources = new();
    internal readonly List<OneShot> oneShots = new();
    internal float masterVolume = 1f;
    internal bool paused;

    internal static AudioModule Current => Get<AudioModule>();

    /// <summary>Every live source, for the backend to mirror into voices.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The one-shots fired this frame and the last, oldest first.</summary>
    public ReadOnlySpan<OneShot> OneShots => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(oneShots);

    protected internal override void Install(EngineLoop loop)
    {
        loop.Add(LoopPoint.AfterInput, 10, DropOldOneShots);
        loop.Add(LoopPoint.AfterLateUpdate, 0, Advance);
    }

    internal void AddOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        oneShots.Add(new OneShot { source = source, clip = clip, volumeScale = volumeScale, frame = Time.frameCount });

    private void DropOldOneShots()
    {
        int frame = Time.frameCount;
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (oneShots[i].frame < frame) oneShots.RemoveAt(i);
    }

    private void Advance()
    {
        if (paused) return;
        float delta = Time.unscaledDeltaTime;
        for (int i = sources.Count - 1; i >= 0; i--) sources[i].Advance(delta);
    }
}
