/*
 * Decodes a whole Ogg Vorbis stream to interleaved floats and wraps them in an AudioClip. Decode
 * and Load share Samples; Load goes through DecodedFiles and then copies the result into a new
 * clip, so SetData on that clip leaves the decoded array unchanged.
 */
using NVorbis;

namespace Untwine.Engine;

/// <summary>Decodes Ogg Vorbis files fully into memory.</summary>
internal static class OggDecoder
{
    public static AudioClip Decode(string name, Stream stream) => Samples(stream).Clip(name);

    private static DecodedSound Samples(Stream stream)
    {
        try
        {
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            // The total is only a starting capacity, capped at 16,777,216 floats so that a huge
            // count cannot reserve more up front; the list still grows beyond it.
            var samples = new List<float>((int)Math.Min(reader.TotalSamples * reader.Channels, 1 << 24));
            var buffer = new float[4096 * reader.Channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
                for (int i = 0; i < read; i++) samples.Add(buffer[i]);
            return new DecodedSound(samples.ToArray(), reader.Channels, reader.SampleRate);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or EndOfStreamException)
        {
            throw new InvalidDataException("not a readable Ogg Vorbis file", e);
        }
    }

    /// <summary>Resource loader for .ogg files.</summary>
    public static EngineObject? Load(string filePath, string resourcePath, Type requested)
    {
        if (!requested.IsAssignableFrom(typeof(AudioClip))) return null;
        DecodedSound sound = DecodedFiles.Get(filePath, static path =>
        {
            using FileStream stream = File.OpenRead(path);
            return Samples(stream);
        });
        return sound.Clip(Path.GetFileName(resourcePath));
    }
}
