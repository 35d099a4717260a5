using Untwine.Engine;

namespace Brevanto;

/// <summary>Sequence operations: random picks, key-based comparisons, paging, grouping and concatenation.</summary>
public static partial class IEnumerableExt
{
    /// <summary>The weighted pick's own generator; tests replace it with a seeded one.</summary>
    internal static Random m_random = new(Environment.TickCount);

    /// <summary>Items are equal when their keys are; an item's hash is its key's hash.</summary>
    public sealed class CompareSelector<T, TKey>(Func<T, TKey> selector) : IEqualityComparer<T>
    {
        public bool Equals(T? x, T? y) => EqualityComparer<TKey>.Default.Equals(selector(x!), selector(y!));

        public int GetHashCode(T obj) => selector(obj) is { } key ? key.GetHashCode() : 0;
    }

    public static void ForEach<T>(this IEnumerable<T> source, Action<T> action)
    {
        foreach (T item in source) action(item);
    }

    public static void ForEach<T>(this IEnumerable<T> source, Action<T, int> action)
    {
        int index = 0;
        foreach (T item in source) action(item, index++);
    }

    /// <summary>
    /// Reseeds the engine's shared generator from a fresh GUID, then picks an element with it; nothing for an
    /// empty sequence. Every later engine-random draw follows from that seed.
    /// </summary>
    public static T? RandomAt<T>(this IEnumerable<T> source)
    {
        GameRandom.InitState(Guid.NewGuid().GetHashCode());
        IList<T> items = source as IList<T> ?? source.ToList();
        return items.Count == 0 ? default : items[GameRandom.Range(0, items.Count)];
    }

    public static T? RandomAtExcept<T>(this IEnumerable<T> source, IEnumerable<T> except) => RandomAt(source.Except(except));

    /// <summary>An element picked with probability proportional to its weight; nothing when no weight is positive.</summary>
    public static T? RandomAtWeight<T>(this IEnumerable<T> source, Func<T, int> weight)
    {
        IList<T> items = source as IList<T> ?? source.ToList();
        int total = 0;
        foreach (T item in items) total += weight(item);
        if (total <= 0) return default;
        int r = m_random.Next(0, total);
        int running = 0;
        foreach (T item in items)
        {
            running += weight(item);
            if (r < running) return item;
        }
        return default;
    }

    public static bool IsNullOrEmpty<T>(this IEnumerable<T>? source) => source is null || !source.Any();
    public static bool IsNotNullOrEmpty<T>(this IEnumerable<T>? source) => !IsNullOrEmpty(source);
    public static bool IsEmpty<T>(this IEnumerable<T> source) => !source.Any();

    public static IEnumerable<T> Pager<T>(this IEnumerable<T> source, int page, int count) => source.Skip(page * count).Take(count);

    public static IEnumerable<T> DefaultIfNull<T>(this IEnumerable<T>? source) => source ?? [];

    public static IEnumerable<T> NotNull<T>(this IEnumerable<T?> source) where T : class => source.Where(static i => i is not null)!;

    public static bool SequenceEqual<T, TKey>(this IEnumerable<T> first, IEnumerable<T> second, Func<T, TKey> selector) =>
        first.SequenceEqual(second, new CompareSelector<T, TKey>(selector));

    public static IEnumerable<T> Distinct<T, TKey>(this IEnumerable<T> source, Func<T, TKey> selector) =>
        source.Distinct(new CompareSelector<T, TKey>(selector));

    /// <summary>The first item with the largest key, or the default for an empty sequence.</summary>
    public static T? MaxBy<T, TKey>(this IEnumerable<T> source, Func<T, TKey> selector) => ExtremeBy(source, selector, 1);

    /// <summary>The first item with the smallest key, or the default for an empty sequence.</summary>
    public static T? MinBy<T, TKey>(this IEnumerable<T> source, Func<T, TKey> selector) => ExtremeBy(source, selector, -1);

    public static IEnumerable<T> MaxElementsBy<T, TKey>(this IEnumerable<T> source, Func<T, TKey> selector) => ElementsBy(source, selector, 1);

    public static IEnumerable<T> MinElementsBy<T, TKey>(this IEnumerable<T> source, Func<T, TKey> selector) => ElementsBy(source, selector, -1);

    private static T? ExtremeBy<T, TKey>(IEnumerable<T> source, Func<T, TKey> selector, int sign)
    {
        T? best = default;
        TKey bestKey = default!;
        bool any = false;
        foreach (T item in source)
        {
            TKey key = selector(item);
            if (!any || Comparer<TKey>.Default.Compare(key, bestKey) * sign > 0)
            {
                best = item;
                bestKey = key;
                any = true;
            }
        }
        return best;
    }

    private static List<T> ElementsBy<T, TKey>(IEnumerable<T> source, Func<T, TKey> selector, int sign)
    {
        var best = new List<T>();
        TKey bestKey = default!;
        foreach (T item in source)
        {
            TKey key = selector(item);
            int c = best.Count == 0 ? 1 : Comparer<TKey>.Default.Compare(key, bestKey) * sign;
            if (c > 0)
            {
                best.Clear();
                bestKey = key;
            }
            if (c >= 0) best.Add(item);
        }
        return best;
    }

    /// <summary>The values first, then the sequence.</summary>
    public static IEnumerable<T> StartWith<T>(this IEnumerable<T> source, params T[] values) => values.Concat(source);

    public static IEnumerable<T> Concat<T>(this IEnumerable<IEnumerable<T>> sequences) => sequences.SelectMany(static s => s);

    public static IEnumerable<T> Concat<T>(this IEnumerable<T> source, T item) => source.Append(item);

    public static IEnumerable<T> Concat<T>(this IEnumerable<T> source, params T[] items) => Enumerable.Concat(source, items);

    public static IEnumerable<T> WhereNot<T>(this IEnumerable<T> source, Func<T, bool> predicate) => source.Where(i => !predicate(i));

    /// <summary>Consecutive groups of <paramref name="size"/> items, made lazily; the last may be shorter.</summary>
    public static IEnumerable<List<T>> Chunks<T>(this IEnumerable<T> source, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var chunk = new List<T>(size);
        foreach (T item in source)
        {
            chunk.Add(item);
            if (chunk.Count < size) continue;
            yield return chunk;
            chunk = new List<T>(size);
        }
        if (chunk.Count > 0) yield return chunk;
    }

    public static IEnumerable<(int index, T item)> WithIndex<T>(this IEnumerable<T> source) => source.Select(static (item, i) => (i, item));

    /// <summary>(matching items, other items), each in the original order.</summary>
    public static (List<T> matches, List<T> rest) Partition<T>(this IEnumerable<T> source, Func<T, bool> predicate)
    {
        var matches = new List<T>();
        var rest = new List<T>();
        foreach (T item in source) (predicate(item) ? matches : rest).Add(item);
        return (matches, rest);
    }
}
