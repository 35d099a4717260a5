/*
 * Tests loading a sound from a resource folder and the playing clock of a source, on a headless
 * host whose frames the test advances itself. The loading test builds wave bytes with Wav and
 * writes them to a temporary folder that becomes the resource root. The playback tests take clips
 * from Clip, then read isPlaying and time after RunFor, so their results follow simulated frame
 * time. Each playback test creates its host before any game object.
 */
using System.Buffers.Binary;

namespace Untwine.Engine.Tests;

public class AudioTests
{
    /// <summary>A RIFF WAVE file of 16-bit PCM.</summary>
    internal static byte[] Wav(short[] samples, int channels, int rate)
    {
        // The header takes 44 bytes and each sample two, so the 44100 shorts of the loading test
        // give 88244 bytes.
        var bytes = new byte[44 + samples.Length * 2];
        System.Text.Encoding.ASCII.GetBytes("RIFF").CopyTo(bytes, 0);
        // A RIFF size leaves out the 8 bytes of its own tag and size field, hence 36 header bytes
        // plus the sample data.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + samples.Length * 2);
        System.Text.Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(bytes, 8);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        // Bytes per second, then below it bytes per sample frame across the channels: 22050 Hz
        // stereo gives 88200 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        System.Text.Encoding.ASCII.GetBytes("data").CopyTo(bytes, 36);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), samples.Length * 2);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + i * 2), samples[i]);
        return bytes;
    }

    /// <summary>
    /// At 1000 Hz mono one sample lasts a millisecond, so 1.2 seconds becomes 1200 samples.
    /// </summary>
    private static AudioClip Clip(float seconds) => AudioClip.Create("Beep", (int)(seconds * 1000), 1, 1000);

    [Fact]
    public void Wav_resource_loads_with_its_length_and_samples()
    {
        // The three-byte Broken.wav makes the loader log an error, which would fail the test if it
        // were not declared here.
        StrictLog.Expect("not a WAVE file");
        string root = Path.Combine(Path.GetTempPath(), "untwine-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Sounds"));
        try
        {
            // Interleaved stereo: 44100 values are 22050 per channel, one second at this rate. The
            // first two are left and right of the same instant.
            var samples = new short[2 * 22050];
            samples[0] = 16384;
            samples[1] = -32768;
            File.WriteAllBytes(Path.Combine(root, "Sounds", "Success.wav"), Wav(samples, 2, 22050));
            File.WriteAllBytes(Path.Combine(root, "Sounds", "Broken.wav"), [1, 2, 3]);
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its resource folder.
            using var host = new HeadlessHost(new HostOptions { ResourcesRoot = root });

            AudioClip? clip = Resources.Load<AudioClip>("Sounds/Success");
            Assert.NotNull(clip);
            Assert.Equal(("Success", 2, 22050, 22050), (clip.name, clip.channels, clip.frequency, clip.samples));
            Assert.Equal(1f, clip.length, 4);
            var first = new float[2];
            clip.GetData(first, 0);
            // 16-bit values are scaled by 32768: 16384 becomes 0.5 and -32768 becomes -1.
            Assert.Equal([0.5f, -1f], first);
            Assert.Null(Resources.Load<AudioClip>("Sounds/Broken"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Source_keeps_playing_time_headless_and_stops_at_the_end()
    {
        using var host = new HeadlessHost();
        AudioSource source = new GameObject("Sound").AddComponent<AudioSource>();
        source.clip = Clip(1.2f);
        source.Play();
        host.RunFor(0.5f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 2);

        // Sound plays in real time: a paused game does not hold it.
        Time.timeScale = 0f;
        host.RunFor(0.5f);
        Assert.Equal(1.0f, source.time, 2);
        // The total of 1.3 seconds passes the clip's 1.2, so the source stops and its time returns
        // to zero.
        host.RunFor(0.3f);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Looping_source_wraps_and_pitch_speeds_it_up()
    {
        using var host = new HeadlessHost();
        AudioSource source = new GameObject("Sound").AddComponent<AudioSource>();
        source.clip = Clip(1f);
        source.loop = true;
        source.pitch = 2f;
        source.Play();
        // 0.75 seconds at double pitch covers 1.5 seconds of sound, which wraps in the one-second
        // clip to 0.5.
        host.RunFor(0.75f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 2);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_disabling_stops()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Sound");
        // Deactivating first holds back the start on enable until the clip has been assigned.
        go.SetActive(false);
        AudioSource source = go.AddComponent<AudioSource>();
        source.clip = Clip(2f);
        Assert.False(source.isPlaying);
        go.SetActive(true);
        Assert.True(source.isPlaying);
        host.RunFor(0.5f);
        go.SetActive(false);
        Assert.False(source.isPlaying);

        source.playOnAwake = false;
        go.SetActive(true);
        Assert.False(source.isPlaying);
        source.Play();
        // Paused before a frame has run, so time must still be exactly zero after half a second.
        source.Pause();
        host.RunFor(0.5f);
        Assert.Equal((false, true, 0f), (source.isPlaying, source.isPaused, source.time));
        source.UnPause();
        Assert.True(source.isPlaying);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void Volumes_are_clamped(float set, float expected)
    {
        using var host = new HeadlessHost();
        AudioSource source = new GameObject("Sound").AddComponent<AudioSource>();
        source.volume = set;
        AudioListener.volume = set;
        Assert.Equal(expected, source.volume);
        Assert.Equal(expected, AudioListener.volume);
    }

    [Fact]
    public void Source_without_clip_does_not_play()
    {
        using var host = new HeadlessHost();
        AudioSource source = new GameObject("Sound").AddComponent<AudioSource>();
        source.Play();
        host.RunFrames(2);
        Assert.False(source.isPlaying);
    }
}
