using System.Collections;
using Untwine.Engine;

namespace Brevanto;

/// <summary>Dictionary operations: defaults, copies, random picks and positions in enumeration order.</summary>
public static class DictionaryExt
{
    public static TValue GetOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, TValue defaultValue) =>
        dictionary.TryGetValue(key, out TValue? value) ? value : defaultValue;

    public static Hashtable ToHashtable<TKey, TValue>(this IDictionary<TKey, TValue> dictionary) where TKey : notnull
    {
        var table = new Hashtable(dictionary.Count);
        foreach (KeyValuePair<TKey, TValue> entry in dictionary) table.Add(entry.Key, entry.Value);
        return table;
    }

    /// <summary>The value at an engine-random position in enumeration order.</summary>
    public static TValue ElementAtRandom<TKey, TValue>(this IDictionary<TKey, TValue> dictionary) =>
        dictionary.Values.ElementAt(GameRandom.Range(0, dictionary.Count));

    public static void ClearIfNotNull<TKey, TValue>(this IDictionary<TKey, TValue>? dictionary) => dictionary?.Clear();

    /// <summary>The 0-based position of the key in enumeration order, or -1.</summary>
    public static int IndexOf<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key)
    {
        int index = 0;
        foreach (TKey k in dictionary.Keys)
        {
            if (EqualityComparer<TKey>.Default.Equals(k, key)) return index;
            index++;
        }
        return -1;
    }
}
