namespace Brevanto;

/// <summary>Which keys a nearest-value search may pick, relative to the target.</summary>
internal enum NearestRule { Any, MoreThan, OrLess, OrMore, MoreLess }

/// <summary>
/// The nearest-value search behind the list and sequence families: the first element, in order, whose key is
/// closest to the target among the keys the rule allows.
/// </summary>
internal static class NearestValue
{
    private static readonly Func<int, int> identity = static v => v;

    public static Func<int, int> Identity => identity;

    public static bool IsCandidate(int key, int target, NearestRule rule) => rule switch
    {
        NearestRule.MoreThan => key > target,
        NearestRule.OrLess => key <= target,
        NearestRule.OrMore => key >= target,
        NearestRule.MoreLess => key < target,
        _ => true,
    };

    public static bool TryFind<T>(IEnumerable<T> items, int target, Func<T, int> key, NearestRule rule, out T found)
    {
        found = default!;
        bool any = false;
        // Distances in long: an int difference can overflow at the ends of the range.
        long best = long.MaxValue;
        foreach (T item in items)
        {
            int k = key(item);
            if (!IsCandidate(k, target, rule)) continue;
            long distance = Math.Abs((long)k - target);
            if (distance < best)
            {
                best = distance;
                found = item;
                any = true;
            }
        }
        return any;
    }

    /// <summary>The list forms fail like the standard library's search with no matching element.</summary>
    public static T FindInList<T>(IList<T> list, int target, Func<T, int> key, NearestRule rule) =>
        TryFind(list, target, key, rule, out T found) ? found : throw new InvalidOperationException("Sequence contains no matching element");

    public static T FindInListOrDefault<T>(IList<T> list, int target, Func<T, int> key, NearestRule rule) =>
        TryFind(list, target, key, rule, out T found) ? found : default!;

    /// <summary>
    /// The sequence forms: with no candidate the all-value and "or" forms fail (the minimum of nothing),
    /// while the strict forms give the default element.
    /// </summary>
    public static T FindInSequence<T>(IEnumerable<T> items, int target, Func<T, int> key, NearestRule rule)
    {
        if (TryFind(items, target, key, rule, out T found)) return found;
        if (rule is NearestRule.MoreThan or NearestRule.MoreLess) return default!;
        throw new InvalidOperationException("Sequence contains no elements");
    }
}
