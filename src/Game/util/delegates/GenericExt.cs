/*
 * Tests whether a value equals one of several candidates.
 */
namespace Brevanto;

/// <summary>Membership of a value among candidates.</summary>
public static class GenericExt
{
    /// <summary>
    /// A collection's own Contains decides, so a HashSet applies its comparer.
    /// </summary>
    public static bool ContainsAny<T>(this T value, IEnumerable<T> candidates) => candidates.Contains(value);

    public static bool ContainsAny<T>(this T value, params T[] candidates) => Array.IndexOf(candidates, value) >= 0;
}
