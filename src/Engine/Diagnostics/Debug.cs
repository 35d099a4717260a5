namespace Untwine.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine's log: errors, warnings and notes go to standard error and to the host's log file in the data folder,
/// written by a background writer so logging never blocks a frame.
/// </summary>
public static class Debug
{
    /// <summary>Raised on the calling thread for every message, before it is written.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    private static LogWriter? writer;

    internal static void Open(string? logFilePath, bool echoToStderr)
    {
        Close();
        writer = new LogWriter(logFilePath, echoToStderr);
    }

    internal static void Close()
    {
        writer?.Dispose();
        writer = null;
    }

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");
    public static void LogException(Exception exception) => Write(LogLevel.Error, exception.ToString());

    private static void Write(LogLevel level, string message)
    {
        MessageLogged?.Invoke(level, message);
        writer?.Enqueue(level, message);
    }
}
