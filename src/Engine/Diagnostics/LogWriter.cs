using System.Collections.Concurrent;
using System.Globalization;

namespace Untwine.Engine;

/// <summary>Writes log lines on a background thread; disposing drains what is queued.</summary>
internal sealed class LogWriter : IDisposable
{
    private readonly BlockingCollection<string> lines = new(new ConcurrentQueue<string>());
    private readonly Thread thread;
    private readonly StreamWriter? file;
    private readonly bool echo;

    public LogWriter(string? path, bool echoToStderr)
    {
        echo = echoToStderr;
        if (path is not null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = false };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Log file unavailable ({e.Message}); logging to standard error only.");
            }
        }
        thread = new Thread(Drain) { IsBackground = true, Name = "log writer" };
        thread.Start();
    }

    public void Enqueue(LogLevel level, string message)
    {
        string stamp = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        string tag = level switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN ", _ => "INFO " };
        if (!lines.IsAddingCompleted) lines.Add($"{stamp} {tag} {message}");
    }

    private void Drain()
    {
        foreach (string line in lines.GetConsumingEnumerable())
        {
            if (echo) Console.Error.WriteLine(line);
            file?.WriteLine(line);
            if (lines.Count == 0) file?.Flush();
        }
    }

    public void Dispose()
    {
        lines.CompleteAdding();
        thread.Join();
        file?.Dispose();
        lines.Dispose();
    }
}
