namespace Untwine.Engine;

/// <summary>
/// Replaces a file's contents all at once: write a temporary file, flush it to disk, rename over. The temporary
/// name is new on every write and is created exclusively, so a link planted beside the file is never written
/// through, and two writers on one folder never share a temporary file: the last rename wins.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temp = TemporaryPathFor(path);
        try
        {
            // CreateNew fails on anything already at that name, a link included, instead of opening its target.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // A full disk or a refused rename must not leave a half-written temporary file behind.
            TryDelete(temp);
            throw;
        }
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Deletes temporary files of the given file that a killed run left behind, once they are older than any write
    /// still under way could be (another game on the same folder may be writing one now).
    /// </summary>
    public static void RemoveLeftovers(string path, TimeSpan olderThan)
    {
        string? folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;
        string name = Path.GetFileName(path);
        int length = TemporaryPathFor(name).Length;
        DateTime before = DateTime.UtcNow - olderThan;
        try
        {
            foreach (string leftover in Directory.EnumerateFiles(folder, name + ".*.tmp"))
                if (Path.GetFileName(leftover).Length == length && File.GetLastWriteTimeUtc(leftover) < before) TryDelete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers only take room; the next start tries again.
        }
    }

    private static string TemporaryPathFor(string path) => $"{path}.{Guid.NewGuid():N}.tmp";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done; the original file is untouched either way.
        }
    }
}
