using System.Collections.Concurrent;
using System.Globalization;

namespace Untwine.Engine;

/// <summary>
/// Writes log lines on a background thread; disposing drains what is queued. A disk error (a full disk, a
/// vanished folder) closes the log file with one note on standard error and never reaches the game.
/// </summary>
internal sealed class LogWriter : IDisposable
{
    private readonly BlockingCollection<string> lines = new(new ConcurrentQueue<string>());
    private readonly Thread thread;
    private readonly bool echo;
    private LogFile? file;

    public LogWriter(string? path, bool echoToStderr, long maxFileBytes = LogFile.DefaultMaxBytes)
    {
        echo = echoToStderr;
        if (path is not null) file = LogFile.TryOpen(path, maxFileBytes);
        thread = new Thread(Drain) { IsBackground = true, Name = "log writer" };
        thread.Start();
    }

    /// <summary>False once a disk error closed the log file.</summary>
    public bool WritesFile => file is not null;

    public void Enqueue(LogLevel level, string message)
    {
        string stamp = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        string tag = level switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN ", _ => "INFO " };
        // Later lines of one message (a stack trace) are indented, so no line of a message can pass for an entry of its own.
        if (message.Contains('\n')) message = message.ReplaceLineEndings("\n    ");
        if (!lines.IsAddingCompleted) lines.Add($"{stamp} {tag} {message}");
    }

    private void Drain()
    {
        foreach (string line in lines.GetConsumingEnumerable())
        {
            if (echo) Echo(line);
            if (file is null) continue;
            try
            {
                file.WriteLine(line);
                if (lines.Count == 0) file.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                CloseFile(e);
            }
        }
    }

    private static void Echo(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // A closed standard error loses the echo only.
        }
    }

    private void CloseFile(Exception e)
    {
        DisposeFile();
        Echo($"Log file write failed ({e.Message}); logging to standard error only.");
    }

    /// <summary>Closes the file; what it still buffered is lost if the disk refuses it.</summary>
    private bool DisposeFile()
    {
        LogFile? closing = file;
        file = null;
        try
        {
            closing?.Dispose();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        lines.CompleteAdding();
        thread.Join();
        if (!DisposeFile()) Echo("Log file could not be closed cleanly; its last lines may be missing.");
        lines.Dispose();
    }
}
