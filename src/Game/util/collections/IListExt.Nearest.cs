/*
 * Finds the value in an indexable list whose integer key lies closest to a target, by handing each
 * call to NearestValue with one NearestRule. The rule drops keys on the wrong side of the target,
 * then a single forward scan keeps the smallest distance, so the list needs no sorting. Methods
 * with a selector come in pairs: names starting with Nearest return the key, names starting with
 * FindNearest return the element. Without a selector the number is its own key, so both names give
 * the same result. When no key qualifies, the plain forms throw InvalidOperationException and the
 * OrDefault forms return a default.
 */
namespace Brevanto;

public static partial class IListExt
{
    /// <summary>
    /// Only a strictly smaller distance replaces the current pick, so on a tie the earlier element
    /// wins: {8, 2} with target 5 gives 8, and {2, 8} gives 2. An empty list throws.
    /// </summary>
    public static int Nearest(this IList<int> list, int target) => NearestValue.FindInList(list, target, NearestValue.Identity, NearestRule.Any);
    /// <summary>
    /// The search returns the element, so the selector runs once more on the winner to get its key;
    /// it should give the same answer both times.
    /// </summary>
    public static int Nearest<T>(this IList<T> list, int target, Func<T, int> selector) => selector(NearestValue.FindInList(list, target, selector, NearestRule.Any));
    public static int FindNearest(this IList<int> list, int target) => NearestValue.FindInList(list, target, NearestValue.Identity, NearestRule.Any);
    public static T FindNearest<T>(this IList<T> list, int target, Func<T, int> selector) => NearestValue.FindInList(list, target, selector, NearestRule.Any);

    /// <summary>
    /// This rule accepts every key, so 0 stands in only for an empty list.
    /// </summary>
    public static int NearestOrDefault(this IList<int> list, int target) => NearestValue.FindInListOrDefault(list, target, NearestValue.Identity, NearestRule.Any);
    /// <summary>
    /// TryFind keeps the selector away from a default element, which for a reference type would be
    /// null. A returned 0 can be a real key or mean that nothing was found.
    /// </summary>
    public static int NearestOrDefault<T>(this IList<T> list, int target, Func<T, int> selector) =>
        NearestValue.TryFind(list, target, selector, NearestRule.Any, out T found) ? selector(found) : 0;
    public static int FindNearestOrDefault(this IList<int> list, int target) => NearestValue.FindInListOrDefault(list, target, NearestValue.Identity, NearestRule.Any);
    /// <summary>
    /// With nothing found this gives default(T), which is null for a reference type although the
    /// return type doesn't show it.
    /// </summary>
    public static T FindNearestOrDefault<T>(this IList<T> list, int target, Func<T, int> selector) => NearestValue.FindInListOrDefault(list, target, selector, NearestRule.Any);

    /// <summary>
    /// Strictly above: {4, 7, 9} with target 7 gives 9, since the equal key is skipped. Throws when
    /// no key exceeds the target, even if the list has elements.
    /// </summary>
    public static int NearestMoreThan(this IList<int> list, int target) => NearestValue.FindInList(list, target, NearestValue.Identity, NearestRule.MoreThan);
    public static int NearestMoreThan<T>(this IList<T> list, int target, Func<T, int> selector) => selector(NearestValue.FindInList(list, target, selector, NearestRule.MoreThan));
    public static int FindNearestMoreThan(this IList<int> list, int target) => NearestValue.FindInList(list, target, NearestValue.Identity, NearestRule.MoreThan);
    public static T FindNearestMoreThan<T>(this IList<T> list, int target, Func<T, int> selector) => NearestValue.FindInList(list, target, selector, NearestRule.MoreThan);

    public static int NearestMoreThanOrDefault(this IList<int> list, int target) => NearestValue.FindInListOrDefault(list, target, NearestValue.Identity, NearestRule.MoreThan);
    /// <summary>
    /// For a negative target 0 could itself be a genuine key above it, so the result alone doesn't
    /// prove a miss.
    /// </summary>
    public static int NearestMoreThanOrDefault<T>(this IList<T> list, int target, Func<T, int> selector) =>
        NearestValue.TryFind(list, target, selector, NearestRule.MoreThan, out T found) ? selector(found) : 0;
    public static int FindNearestMoreThanOrDefault(this IList<int> list, int target) => NearestValue.FindInListOrDefault(list, target, NearestValue.Identity, NearestRule.MoreThan);
    public static T FindNearestMoreThanOrDefault<T>(this IList<T> list, int target, Func<T, int> selector) => NearestValue.FindInListOrDefault(list, target, selector, NearestRule.MoreThan);

    /// <summary>
    /// An equal key counts and wins at distance 0: {4, 7, 9} gives 7 for target 7 and 4 for target
    /// 6. Target 3 throws.
    /// </summary>
    public static int NearestOrLess(this IList<int> list, int target) => NearestValue.FindInList(list, target, NearestValue.Identity, NearestRule.OrLess);
    public static int NearestOrLess<T>(this IList<T> list, int target, Func<T, int> selector) => selector(NearestValue.FindInList(list, target, selector, NearestRule.OrLess));
    public static int FindNearestOrLess(this IList<int> list, int target) => NearestValue.FindInList(list, target, NearestValue.Identity, NearestRule.OrLess);
    public static T FindNearestOrLess<T>(this IList<T> list, int target, Func<T, int> selector) => NearestValue.FindInList(list, target, selector, NearestRule.OrLess);

    public static int NearestOrLessOrDefault(this IList<int> list, int target) => NearestValue.FindInListOrDefault(list, target, NearestValue.Identity, NearestRule.OrLess);
    /// <summary>
    /// 0 is returned when all keys lie above the target, so with a negative target the fallback is
    /// larger than the limit asked for.
    /// </summary>
    public static int NearestOrLessOrDefault<T>(this IList<T> list, int target, Func<T, int> selector) =>
        NearestValue.TryFind(list, target, selector, NearestRule.OrLess, out T found) ? selector(found) : 0;
    public static int FindNearestOrLessOrDefault(this IList<int> list, int target) => NearestValue.FindInListOrDefault(list, target, NearestValue.Identity, NearestRule.OrLess);
    public static T FindNearestOrLessOrDefault<T>(this IList<T> list, int target, Func<T, int> selector) => NearestValue.FindInListOrDefault(list, target, selector, NearestRule.OrLess);

    /// <summary>
    /// Mirror of the OrLess rule: {4, 7, 9} gives 7 for target 7 and 9 for target 8, while target
    /// 10 throws.
    /// </summary>
    public static int NearestOrMore(this IList<int> list, int target) => NearestValue.FindInList(list, target, NearestValue.Identity, NearestRule.OrMore);
    public static int NearestOrMore<T>(this IList<T> list, int target, Func<T, int> selector) => selector(NearestValue.FindInList(list, target, selector, NearestRule.OrMore));
    public static int FindNearestOrMore(this IList<int> list, int target) => NearestValue.FindInList(list, target, NearestValue.Identity, NearestRule.OrMore);
    public static T FindNearestOrMore<T>(this IList<T> list, int target, Func<T, int> selector) => NearestValue.FindInList(list, target, selector, NearestRule.OrMore);

    public static int NearestOrMoreOrDefault(this IList<int> list, int target) => NearestValue.FindInListOrDefault(list, target, NearestValue.Identity, NearestRule.OrMore);
    /// <summary>
    /// With a positive target a 0 can only mean that nothing was found, because 0 would not pass
    /// the rule.
    /// </summary>
    public static int NearestOrMoreOrDefault<T>(this IList<T> list, int target, Func<T, int> selector) =>
        NearestValue.TryFind(list, target, selector, NearestRule.OrMore, out T found) ? selector(found) : 0;
    public static int FindNearestOrMoreOrDefault(this IList<int> list, int target) => NearestValue.FindInListOrDefault(list, target, NearestValue.Identity, NearestRule.OrMore);
    public static T FindNearestOrMoreOrDefault<T>(this IList<T> list, int target, Func<T, int> selector) => NearestValue.FindInListOrDefault(list, target, selector, NearestRule.OrMore);

    /// <summary>
    /// Despite the name, the rule accepts only keys strictly below the target: {4, 7, 9} with
    /// target 7 gives 4, and target 4 throws.
    /// </summary>
    public static int NearestMoreLess(this IList<int> list, int target) => NearestValue.FindInList(list, target, NearestValue.Identity, NearestRule.MoreLess);
    public static int NearestMoreLess<T>(this IList<T> list, int target, Func<T, int> selector) => selector(NearestValue.FindInList(list, target, selector, NearestRule.MoreLess));
    public static int FindNearestMoreLess(this IList<int> list, int target) => NearestValue.FindInList(list, target, NearestValue.Identity, NearestRule.MoreLess);
    public static T FindNearestMoreLess<T>(this IList<T> list, int target, Func<T, int> selector) => NearestValue.FindInList(list, target, selector, NearestRule.MoreLess);

    public static int NearestMoreLessOrDefault(this IList<int> list, int target) => NearestValue.FindInListOrDefault(list, target, NearestValue.Identity, NearestRule.MoreLess);
    /// <summary>
    /// For a target of 0 or less a 0 can only be the fallback, as qualifying keys are then
    /// negative.
    /// </summary>
    public static int NearestMoreLessOrDefault<T>(this IList<T> list, int target, Func<T, int> selector) =>
        NearestValue.TryFind(list, target, selector, NearestRule.MoreLess, out T found) ? selector(found) : 0;
    public static int FindNearestMoreLessOrDefault(this IList<int> list, int target) => NearestValue.FindInListOrDefault(list, target, NearestValue.Identity, NearestRule.MoreLess);
    public static T FindNearestMoreLessOrDefault<T>(this IList<T> list, int target, Func<T, int> selector) => NearestValue.FindInListOrDefault(list, target, selector, NearestRule.MoreLess);
}
