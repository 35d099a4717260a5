/*
 * Picks one entry of a sequence by how its integer key relates to a target. Each method passes its
 * arguments straight to NearestValue.FindInSequence, and the NearestRule it names is the only
 * thing that separates one family of four from the next. Within a family, the int overloads use
 * NearestValue.Identity as the key, while the generic ones take a selector and return either the
 * key or the element. The search runs during the call, not lazily.
 */
namespace Brevanto;

public static partial class IEnumerableExt
{
    public static int Nearest(this IEnumerable<int> source, int target) => NearestValue.FindInSequence(source, target, NearestValue.Identity, NearestRule.Any);
    /// <summary>
    /// Returns the key, not the element: the selector is applied once more to the search result, so
    /// it must accept whatever the search returns and give the same key for the same element.
    /// </summary>
    public static int Nearest<T>(this IEnumerable<T> source, int target, Func<T, int> selector) => selector(NearestValue.FindInSequence(source, target, selector, NearestRule.Any));
    /// <summary>
    /// For plain integers element and key coincide, so this gives the same result as Nearest.
    /// </summary>
    public static int FindNearest(this IEnumerable<int> source, int target) => NearestValue.FindInSequence(source, target, NearestValue.Identity, NearestRule.Any);
    /// <summary>
    /// Returns the element itself. If the search settles on an item whose key is 8, this gives the
    /// item where Nearest gives 8.
    /// </summary>
    public static T FindNearest<T>(this IEnumerable<T> source, int target, Func<T, int> selector) => NearestValue.FindInSequence(source, target, selector, NearestRule.Any);

    public static int NearestMoreThan(this IEnumerable<int> source, int target) => NearestValue.FindInSequence(source, target, NearestValue.Identity, NearestRule.MoreThan);
    public static int NearestMoreThan<T>(this IEnumerable<T> source, int target, Func<T, int> selector) => selector(NearestValue.FindInSequence(source, target, selector, NearestRule.MoreThan));
    public static int FindNearestMoreThan(this IEnumerable<int> source, int target) => NearestValue.FindInSequence(source, target, NearestValue.Identity, NearestRule.MoreThan);
    /// <summary>
    /// Use this form when the caller needs the element; NearestMoreThan keeps only its key.
    /// </summary>
    public static T FindNearestMoreThan<T>(this IEnumerable<T> source, int target, Func<T, int> selector) => NearestValue.FindInSequence(source, target, selector, NearestRule.MoreThan);

    public static int NearestOrLess(this IEnumerable<int> source, int target) => NearestValue.FindInSequence(source, target, NearestValue.Identity, NearestRule.OrLess);
    public static int NearestOrLess<T>(this IEnumerable<T> source, int target, Func<T, int> selector) => selector(NearestValue.FindInSequence(source, target, selector, NearestRule.OrLess));
    public static int FindNearestOrLess(this IEnumerable<int> source, int target) => NearestValue.FindInSequence(source, target, NearestValue.Identity, NearestRule.OrLess);
    public static T FindNearestOrLess<T>(this IEnumerable<T> source, int target, Func<T, int> selector) => NearestValue.FindInSequence(source, target, selector, NearestRule.OrLess);

    public static int NearestOrMore(this IEnumerable<int> source, int target) => NearestValue.FindInSequence(source, target, NearestValue.Identity, NearestRule.OrMore);
    /// <summary>
    /// As in the other key-returning overloads, the outer selector call turns the found element
    /// into its integer.
    /// </summary>
    public static int NearestOrMore<T>(this IEnumerable<T> source, int target, Func<T, int> selector) => selector(NearestValue.FindInSequence(source, target, selector, NearestRule.OrMore));
    public static int FindNearestOrMore(this IEnumerable<int> source, int target) => NearestValue.FindInSequence(source, target, NearestValue.Identity, NearestRule.OrMore);
    public static T FindNearestOrMore<T>(this IEnumerable<T> source, int target, Func<T, int> selector) => NearestValue.FindInSequence(source, target, selector, NearestRule.OrMore);

    public static int NearestMoreLess(this IEnumerable<int> source, int target) => NearestValue.FindInSequence(source, target, NearestValue.Identity, NearestRule.MoreLess);
    public static int NearestMoreLess<T>(this IEnumerable<T> source, int target, Func<T, int> selector) => selector(NearestValue.FindInSequence(source, target, selector, NearestRule.MoreLess));
    public static int FindNearestMoreLess(this IEnumerable<int> source, int target) => NearestValue.FindInSequence(source, target, NearestValue.Identity, NearestRule.MoreLess);
    /// <summary>
    /// The selector serves only the search here; its result is not returned.
    /// </summary>
    public static T FindNearestMoreLess<T>(this IEnumerable<T> source, int target, Func<T, int> selector) => NearestValue.FindInSequence(source, target, selector, NearestRule.MoreLess);
}
