namespace Untwine.Engine;

/// <summary>Sound samples in memory: interleaved floats in -1..1, loaded from WAV or OGG or made by code.</summary>
public sealed class AudioClip : EngineObject
{
    private float[] data;

    private AudioClip(string name, int samples, int channels, int frequency)
    {
        if (samples < 0) throw new ArgumentOutOfRangeException(nameof(samples));
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        data = new float[samples * channels];
    }

    /// <summary>Sample frames per channel.</summary>
    public int samples { get; }
    public int channels { get; }
    public int frequency { get; }

    /// <summary>Length in seconds.</summary>
    public float length => samples / (float)frequency;

    /// <summary>Bumped by <see cref="SetData"/> so backends re-upload.</summary>
    public int version { get; private set; }

    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream = false) =>
        new(name, lengthSamples, channels, frequency);

    /// <summary>Copies interleaved samples in, starting at a sample frame.</summary>
    public bool SetData(float[] source, int offsetSamples)
    {
        int start = offsetSamples * channels;
        if (start < 0 || start > data.Length) return false;
        Array.Copy(source, 0, data, start, Math.Min(source.Length, data.Length - start));
        version++;
        return true;
    }

    /// <summary>Copies interleaved samples out, starting at a sample frame.</summary>
    public bool GetData(float[] destination, int offsetSamples)
    {
        int start = offsetSamples * channels;
        if (start < 0 || start > data.Length) return false;
        Array.Copy(data, start, destination, 0, Math.Min(destination.Length, data.Length - start));
        return true;
    }

    /// <summary>The interleaved samples in [-1, 1], read by the backend without a copy.</summary>
    public ReadOnlySpan<float> GetRawData() => data;

    internal static AudioClip FromSamples(string name, float[] interleaved, int channels, int frequency)
    {
        var clip = new AudioClip(name, interleaved.Length / channels, channels, frequency);
        Array.Copy(interleaved, clip.data, clip.data.Length);
        return clip;
    }
}

/// <summary>A sound file's interleaved samples as decoded, from which each run makes a clip of its own.</summary>
internal sealed record DecodedSound(float[] Samples, int Channels, int Frequency)
{
    public AudioClip Clip(string name) => AudioClip.FromSamples(name, Samples, Channels, Frequency);
}
