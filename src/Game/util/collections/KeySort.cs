/*
 * Builds Comparison delegates from key selectors, which ListExt passes to List.Sort. Keys are read
 * again on every comparison, so selectors should be cheap and steady during a sort.
 */
namespace Brevanto;

/// <summary>Comparisons by one or two keys, shared by the array and list sorts.</summary>
internal static class KeySort
{
    public static Comparison<T> Ascending<T, TKey>(Func<T, TKey> key) =>
        (a, b) => Comparer<TKey>.Default.Compare(key(a), key(b));

    /// <summary>
    /// The second key is read only when the first keys tie.
    /// </summary>
    public static Comparison<T> Ascending<T, TKey1, TKey2>(Func<T, TKey1> first, Func<T, TKey2> second) =>
        (a, b) =>
        {
            int c = Comparer<TKey1>.Default.Compare(first(a), first(b));
            return c != 0 ? c : Comparer<TKey2>.Default.Compare(second(a), second(b));
        };

    /// <summary>
    /// Swapping the operands reverses the order without negating the result, which would fail for
    /// int.MinValue.
    /// </summary>
    public static Comparison<T> Descending<T, TKey>(Func<T, TKey> key) =>
        (a, b) => Comparer<TKey>.Default.Compare(key(b), key(a));

    public static Comparison<T> Descending<T, TKey1, TKey2>(Func<T, TKey1> first, Func<T, TKey2> second) =>
        (a, b) =>
        {
            int c = Comparer<TKey1>.Default.Compare(first(b), first(a));
            return c != 0 ? c : Comparer<TKey2>.Default.Compare(second(b), second(a));
        };
}
