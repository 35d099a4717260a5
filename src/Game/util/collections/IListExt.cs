using Untwine.Engine;

namespace Brevanto;

/// <summary>List operations over any indexable list: random picks, searches, tallies, fills.</summary>
public static partial class IListExt
{
    public static int Count<T>(this IList<T> list, Func<T, bool> predicate)
    {
        int count = 0;
        for (int i = 0; i < list.Count; i++) if (predicate(list[i])) count++;
        return count;
    }

    /// <summary>An element at an engine-random index, or nothing for an empty list.</summary>
    public static T? ElementAtRandom<T>(this IList<T> list) =>
        list.Count == 0 ? default : list[GameRandom.Range(0, list.Count)];

    /// <summary>Removes and returns an element at an engine-random index.</summary>
    public static T ElementAtUnique<T>(this IList<T> list)
    {
        int index = GameRandom.Range(0, list.Count);
        T item = list[index];
        list.RemoveAt(index);
        return item;
    }

    /// <summary>Removes and returns the first element.</summary>
    public static T Dequeue<T>(this IList<T> list)
    {
        T item = list[0];
        list.RemoveAt(0);
        return item;
    }

    public static void ForEachReverse<T>(this IList<T> list, Action<T> action)
    {
        for (int i = list.Count - 1; i >= 0; i--) action(list[i]);
    }

    public static void ForEach<T>(this IList<T> list, Action<T> action)
    {
        for (int i = 0; i < list.Count; i++) action(list[i]);
    }

    public static List<T> FindAll<T>(this IList<T> list, Predicate<T> match)
    {
        var found = new List<T>();
        for (int i = 0; i < list.Count; i++) if (match(list[i])) found.Add(list[i]);
        return found;
    }

    /// <summary>The matching elements as an array.</summary>
    public static T[] GetAll<T>(this IList<T> list, Predicate<T> match) => FindAll(list, match).ToArray();

    public static T? Find<T>(this IList<T> list, Predicate<T> match)
    {
        int index = FindIndex(list, match);
        return index >= 0 ? list[index] : default;
    }

    public static int FindIndex<T>(this IList<T> list, Predicate<T> match)
    {
        for (int i = 0; i < list.Count; i++) if (match(list[i])) return i;
        return -1;
    }

    public static T? FindLast<T>(this IList<T> list, Predicate<T> match)
    {
        int index = FindLastIndex(list, match);
        return index >= 0 ? list[index] : default;
    }

    public static int FindLastIndex<T>(this IList<T> list, Predicate<T> match)
    {
        for (int i = list.Count - 1; i >= 0; i--) if (match(list[i])) return i;
        return -1;
    }

    /// <summary>False for a missing list; otherwise whether some element matches.</summary>
    public static bool Any<T>(this IList<T>? list, Func<T, bool> predicate)
    {
        if (list is null) return false;
        for (int i = 0; i < list.Count; i++) if (predicate(list[i])) return true;
        return false;
    }

    /// <summary>False for a missing list (not vacuously true); otherwise whether every element matches.</summary>
    public static bool All<T>(this IList<T>? list, Func<T, bool> predicate)
    {
        if (list is null) return false;
        for (int i = 0; i < list.Count; i++) if (!predicate(list[i])) return false;
        return true;
    }

    /// <summary>False for a missing list; otherwise whether some element equals the value by its own equality.</summary>
    public static bool Contains<T>(this IList<T>? list, T value)
    {
        if (list is null) return false;
        for (int i = 0; i < list.Count; i++) if (Equals(list[i], value)) return true;
        return false;
    }

    public static bool Contains<T>(this IList<T>? list, Func<T, bool> predicate) => Any(list, predicate);

    public static int Sum<T>(this IList<T> list, Func<T, int> key)
    {
        int sum = 0;
        for (int i = 0; i < list.Count; i++) sum += key(list[i]);
        return sum;
    }

    public static uint Sum<T>(this IList<T> list, Func<T, uint> key)
    {
        uint sum = 0;
        for (int i = 0; i < list.Count; i++) sum += key(list[i]);
        return sum;
    }

    /// <summary>The largest key; the smallest integer for an empty list.</summary>
    public static int Max<T>(this IList<T> list, Func<T, int> key)
    {
        int max = int.MinValue;
        for (int i = 0; i < list.Count; i++) max = Math.Max(max, key(list[i]));
        return max;
    }

    public static uint Max<T>(this IList<T> list, Func<T, uint> key)
    {
        uint max = uint.MinValue;
        for (int i = 0; i < list.Count; i++) max = Math.Max(max, key(list[i]));
        return max;
    }

    /// <summary>The smallest key; the largest integer for an empty list.</summary>
    public static int Min<T>(this IList<T> list, Func<T, int> key)
    {
        int min = int.MaxValue;
        for (int i = 0; i < list.Count; i++) min = Math.Min(min, key(list[i]));
        return min;
    }

    public static uint Min<T>(this IList<T> list, Func<T, uint> key)
    {
        uint min = uint.MaxValue;
        for (int i = 0; i < list.Count; i++) min = Math.Min(min, key(list[i]));
        return min;
    }

    /// <summary>Removes every element that <paramref name="removeObjects"/> contains.</summary>
    public static void RemoveRange<T>(this IList<T> list, IList<T> removeObjects)
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (removeObjects.Contains(list[i])) list.RemoveAt(i);
    }

    public static T? ElementAtOrDefault<T>(this IList<T> list, int index) => ElementAtOrDefault(list, index, default!);

    public static T ElementAtOrDefault<T>(this IList<T> list, int index, T defaultValue) =>
        index >= 0 && index < list.Count ? list[index] : defaultValue;

    /// <summary>The first element whose key equals the minimum key.</summary>
    public static T FindMin<T, TKey>(this IList<T> list, Func<T, TKey> key) => FindExtreme(list, key, -1);

    /// <summary>The first element whose key equals the maximum key.</summary>
    public static T FindMax<T, TKey>(this IList<T> list, Func<T, TKey> key) => FindExtreme(list, key, 1);

    private static T FindExtreme<T, TKey>(IList<T> list, Func<T, TKey> key, int sign)
    {
        if (list.Count == 0) throw new InvalidOperationException("Sequence contains no elements");
        T best = list[0];
        TKey bestKey = key(best);
        for (int i = 1; i < list.Count; i++)
        {
            TKey k = key(list[i]);
            if (Comparer<TKey>.Default.Compare(k, bestKey) * sign > 0)
            {
                best = list[i];
                bestKey = k;
            }
        }
        return best;
    }

    /// <summary>Writes the value into slots 0..count-1, overwriting existing slots and appending the rest.</summary>
    public static void FillBy<T>(this IList<T> list, T value, int count) => FillBy(list, _ => value, count);

    public static void FillBy<T>(this IList<T> list, Func<int, T> generator, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (i < list.Count) list[i] = generator(i);
            else list.Add(generator(i));
        }
    }

    public static void Apply<T>(this IList<T> list, Func<T, T> func)
    {
        for (int i = 0; i < list.Count; i++) list[i] = func(list[i]);
    }

    public static void Apply<T>(this IList<T> list, Func<T, int, T> func)
    {
        for (int i = 0; i < list.Count; i++) list[i] = func(list[i], i);
    }

    public static bool IsDefinedAt<T>(this IList<T> list, int index) => index >= 0 && index < list.Count;
}
