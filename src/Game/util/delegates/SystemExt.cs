namespace Brevanto;

/// <summary>Indexed iteration, and whether the pointer is over the UI.</summary>
public static partial class SystemExt
{
    /// <summary>Calls the handler with each item and its index.</summary>
    public static void ForEachWithIndex<T>(this IEnumerable<T> source, Action<T, int> handler) => source.ForEach(handler);
}
