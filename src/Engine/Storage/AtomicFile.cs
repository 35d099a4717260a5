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
