/*
 * Parses a RIFF WAVE file held in memory and converts its samples to interleaved floats. Samples
 * first walks the chunks, remembering the format fields and the data bytes, and checks them only
 * after the walk, so chunk order does not matter and unknown chunks are skipped. Decode and Load
 * both wrap its result in a new AudioClip.
 */
using System.Buffers.Binary;
using System.Text;

namespace Untwine.Engine;

/// <summary>Reads RIFF WAVE files: PCM of 8, 16, 24 or 32 bits and 32-bit float, any channel count.</summary>
internal static class WavDecoder
{
    private const int Pcm = 1, Float = 3, Extensible = 0xFFFE;

    public static AudioClip Decode(string name, ReadOnlySpan<byte> file) => Samples(file).Clip(name);

    private static DecodedSound Samples(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || Tag(file, 0) != "RIFF" || Tag(file, 8) != "WAVE") throw new InvalidDataException("not a WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> samples = default;
        bool haveData = false;
        int at = 12;
        while (at + 8 <= file.Length)
        {
            string tag = Tag(file, at);
            // A size larger than the rest of the file is cut to what is left, so the slice stays
            // in range and a truncated data chunk still yields its samples.
            int size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]), (uint)(file.Length - at - 8));
            ReadOnlySpan<byte> body = file.Slice(at + 8, size);
            if (tag == "fmt " && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // The extensible form keeps the real format code at offset 24, hence the 26 bytes;
                // a shorter chunk keeps 0xFFFE and is refused below.
                if (format == Extensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (tag == "data")
            {
                samples = body;
                haveData = true;
            }
            // Chunks are padded to an even length: a size of 5 advances 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }
        if (!haveData || channels <= 0 || rate <= 0) throw new InvalidDataException("WAVE file without format or data");
        if (!(format == Pcm && bits is 8 or 16 or 24 or 32) && !(format == Float && bits == 32))
            throw new NotSupportedException($"WAVE format {format} with {bits} bits is not supported");

        int bytesPerSample = bits / 8;
        // Integer division drops an incomplete last frame: 11 bytes of 16-bit stereo give 5
        // samples, 2 frames, so a count of 4.
        int count = samples.Length / bytesPerSample / channels * channels;
        var data = new float[count];
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> s = samples.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit samples are unsigned with silence at 128. For 24 bits, shifting up and back by
            // 8 extends the sign: FF FF FF becomes -1, not 16777215.
            data[i] = (format, bits) switch
            {
                (Float, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return new DecodedSound(data, channels, rate);
    }

    private static string Tag(ReadOnlySpan<byte> file, int at) => Encoding.ASCII.GetString(file.Slice(at, 4));

    /// <summary>Resource loader for .wav files.</summary>
    public static EngineObject? Load(string filePath, string resourcePath, Type requested) =>
        requested.IsAssignableFrom(typeof(AudioClip))
            ? DecodedFiles.Get(filePath, static path => Samples(File.ReadAllBytes(path))).Clip(Path.GetFileName(resourcePath))
            : null;
}
