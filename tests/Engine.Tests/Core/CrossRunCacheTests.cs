/*
 * Opens several headless hosts one after another in one process and checks what a later one
 * reuses: painted sprites, decoded sounds and asset counts. What is kept outlives the host, so the
 * painting key carries a new GUID and the resource root a new folder name, which stops one test
 * from meeting another's leftovers. Local functions open a host, read through it and close it
 * again, so one call stands for one run; the order of these calls and of the file rewrites between
 * them decides the expected values.
 */
using System.Numerics;

namespace Untwine.Engine.Tests.Core;

/// <summary>What one run decodes or paints and a later run in the same process takes again: the same content, never the same objects.</summary>
public sealed class CrossRunCacheTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "untwine-cross-run-" + Guid.NewGuid().ToString("N"));

    public CrossRunCacheTests() => Directory.CreateDirectory(Path.Combine(root, "Sounds"));

    public void Dispose() => Directory.Delete(root, true);

    public sealed class Entry : ScriptableObject
    {
        public int value;
    }

    [Fact]
    public void A_shared_painting_gives_each_run_its_own_texture_of_the_first_pixels()
    {
        // Counts the calls of Paint across the runs: a 4 by 4 swatch costs 16, and a count still
        // at 16 after the second run shows that its pixels were not painted anew.
        int painted = 0;
        Color Paint(float x, float y)
        {
            painted++;
            return new Color(x / 4f, y / 4f, 0.5f);
        }
        string key = "test " + Guid.NewGuid();
        Sprite first, second;
        using (new HeadlessHost()) first = PaintedSprite.Shared(key, "Swatch", 4, Paint);
        int afterFirst = painted;
        using (new HeadlessHost()) second = PaintedSprite.Shared(key, "Swatch", 4, Paint);

        Assert.Equal(16, afterFirst);
        Assert.Equal(16, painted);
        Assert.NotSame(first.texture, second.texture);
        Assert.Equal(first.texture.GetRawTextureData(), second.texture.GetRawTextureData());
        Assert.Equal(("Swatch", new Vector2(2f, 2f)), (second.texture.name, second.pivot));
        // A run that edits its copy leaves the next run's alone.
        second.texture.SetPixel(0, 0, Color.red);
        // Paint gives every pixel a blue of 0.5 and red has none, so an edit that leaked into the
        // kept pixels would make this third texture differ from the first.
        using (new HeadlessHost()) Assert.Equal(first.texture.GetPixel(0, 0), PaintedSprite.Shared(key, "Swatch", 4, Paint).texture.GetPixel(0, 0));
    }

    [Fact]
    public void A_sound_file_is_decoded_again_only_when_it_changes()
    {
        string file = Path.Combine(root, "Sounds", "Beep.wav");
        File.WriteAllBytes(file, Wav([0, 16384]));
        float[] Samples()
        {
            using var host = new HeadlessHost(new HostOptions { ResourcesRoot = root });
            AudioClip clip = Resources.Load<AudioClip>("Sounds/Beep")!;
            Assert.Equal("Beep", clip.name);
            // The samples are copied while the host is still open; it closes only once the return
            // value is ready.
            return clip.GetRawData().ToArray();
        }
        Assert.Equal([0f, 0.5f], Samples());
        Assert.Equal([0f, 0.5f], Samples());
        // One more sample takes the file from 48 to 50 bytes, so the change shows in its length
        // even where the clock has not moved on.
        File.WriteAllBytes(file, Wav([16384, 0, -16384]));
        Assert.Equal([0.5f, 0f, -0.5f], Samples());
    }

    [Fact]
    public void A_run_that_keeps_nothing_for_the_process_decodes_for_itself_and_drops_what_earlier_runs_kept()
    {
        string file = Path.Combine(root, "Sounds", "Beep.wav");
        File.WriteAllBytes(file, Wav([0, 16384]));
        DateTime written = File.GetLastWriteTimeUtc(file);
        void Rewrite(short[] samples)
        {
            // Same size, same time: only a fresh decode can tell the new samples.
            File.WriteAllBytes(file, Wav(samples));
            // Writing moves the file's time, so it has to be put back after the write, not before.
            File.SetLastWriteTimeUtc(file, written);
        }
        float[] Samples(bool keep)
        {
            using var host = new HeadlessHost(new HostOptions { ResourcesRoot = root, KeepDecodedForProcess = keep });
            return Resources.Load<AudioClip>("Sounds/Beep")!.GetRawData().ToArray();
        }
        Assert.Equal([0f, 0.5f], Samples(keep: true));
        Rewrite([16384, 0]);
        // The file now holds 0.5 then 0, yet the old samples are expected, which proves that the
        // first run's decode was reused.
        Assert.Equal([0f, 0.5f], Samples(keep: true));
        Assert.Equal([0.5f, 0f], Samples(keep: false));
        // Neither what the first run kept nor what the last one decoded is left for the next.
        Rewrite([0, -16384]);
        // The first run's samples end in 0.5 and the last run's begin with it; only a new decode
        // gives 0 and -0.5, which is -16384 / 32768.
        Assert.Equal([0f, -0.5f], Samples(keep: true));
    }

    [Fact]
    public void Counting_assets_agrees_with_loading_them_run_after_run()
    {
        string folder = Path.Combine(root, "Entries");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "A.json"), """{ "$type": "Entry", "value": 1 }""");
        File.WriteAllText(Path.Combine(folder, "B.json"), """{ "$type": "Entry", "value": 2 }""");
        File.WriteAllText(Path.Combine(folder, "Notes.txt"), "not an entry");
        int Count()
        {
            using var host = new HeadlessHost(new HostOptions { ResourcesRoot = root });
            // Counted before this run loads an entry, so the result cannot lean on what LoadAll
            // brings in next.
            int counted = Resources.CountAll<Entry>("Entries");
            Assert.Equal(Resources.LoadAll<Entry>("Entries").Length, counted);
            return counted;
        }
        Assert.Equal(2, Count());
        Assert.Equal(2, Count());
        // A file that stops being an entry no longer counts, and a new one does.
        File.WriteAllText(Path.Combine(folder, "B.json"), """{ "$type": "SomethingElse" }""");
        File.WriteAllText(Path.Combine(folder, "C.json"), """{ "$type": "Entry", "value": 3 }""");
        // A and C are entries now and B has another type, so the total is 2 again.
        Assert.Equal(2, Count());
        using var host = new HeadlessHost(new HostOptions { ResourcesRoot = root });
        Assert.Equal(0, Resources.CountAll<Entry>("Missing"));
    }

    /// <summary>A mono 16-bit PCM WAVE file at 8 kHz.</summary>
    private static byte[] Wav(short[] samples)
    {
        var data = new MemoryStream();
        var w = new BinaryWriter(data);
        w.Write("RIFF"u8);
        // The bytes that follow this field: 36 of header plus two a sample, so two samples give 40
        // in a file of 48.
        w.Write(36 + samples.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(8000);
        // Bytes a second, 8000 samples of 2 bytes each; it has to change together with the rate
        // above and the block size below.
        w.Write(16000);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (short s in samples) w.Write(s);
        return data.ToArray();
    }
}
