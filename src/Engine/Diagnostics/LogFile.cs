using System.Globalization;
using System.Text;

namespace Untwine.Engine;

/// <summary>
/// The log file on disk, capped: once it would pass its size it is renamed to "name.1" (replacing the older one)
/// and a fresh file is begun, so the log keeps the last two files. A link at the log's name is not followed.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const long DefaultMaxBytes = 4 << 20;

    private readonly string path;
    private readonly long maxBytes;
    private StreamWriter writer;
    private long length;

    private LogFile(string path, long maxBytes)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        writer = OpenForAppend(path, out length);
        if (length >= maxBytes) Rotate();
    }

    /// <summary>The log file at the path, or null with the reason written to standard error.</summary>
    public static LogFile? TryOpen(string path, long maxBytes = DefaultMaxBytes)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return new LogFile(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file unavailable ({e.Message}); logging to standard error only.");
            return null;
        }
    }

    public string RotatedPath => path + ".1";

    public void WriteLine(string line)
    {
        long bytes = Encoding.UTF8.GetByteCount(line) + 1;
        if (length > 0 && length + bytes > maxBytes) Rotate();
        writer.WriteLine(line);
        length += bytes;
    }

    public void Flush() => writer.Flush();

    private void Rotate()
    {
        writer.Dispose();
        File.Move(path, RotatedPath, overwrite: true);
        writer = OpenForAppend(path, out length);
        WriteLine($"Log continued from {Path.GetFileName(RotatedPath)} on {DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture)}");
    }

    private static StreamWriter OpenForAppend(string path, out long length)
    {
        // A planted link would have the game's log appended to whatever it points at.
        if (new FileInfo(path).LinkTarget is not null) throw new IOException($"{path} is a link, which the log does not follow");
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        length = stream.Length;
        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = false };
    }

    public void Dispose() => writer.Dispose();
}
