using System.Collections.Concurrent;

namespace Untwine.Engine;

/// <summary>
/// What a file decoded to, kept for the process by the file's path, size and time: every run after the first (the
/// headless host starts many in one process) takes it from here instead of decoding again. Callers copy out of it.
/// A run that says the process keeps nothing (<see cref="HostOptions.KeepDecodedForProcess"/>) empties it.
/// </summary>
internal static class DecodedFiles
{
    private static bool kept = true;
    private static volatile bool anyHeld;

    /// <summary>
    /// Apart, so that turning the keeping off at start (the window does, before its first frame) does not make the
    /// dictionary: its code is compiled at first use, a few milliseconds on the main thread.
    /// </summary>
    private static class Held
    {
        public static readonly ConcurrentDictionary<(string path, long length, DateTime written, Type kind), object> decoded = new();
    }

    public static void KeepForProcess(bool keep)
    {
        kept = keep;
        if (!keep && anyHeld) Held.decoded.Clear();
    }

    public static T Get<T>(string filePath, Func<string, T> decode) where T : class
    {
        if (!kept) return decode(filePath);
        var file = new FileInfo(filePath);
        var key = (file.FullName, file.Length, file.LastWriteTimeUtc, typeof(T));
        if (Held.decoded.TryGetValue(key, out object? known)) return (T)known;
        T made = decode(filePath);
        anyHeld = true;
        Held.decoded.TryAdd(key, made);
        return made;
    }
}
