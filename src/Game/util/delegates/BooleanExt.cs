using Untwine.Engine;

namespace Brevanto;

/// <summary>Yes/no questions about a set of values and about the pointer.</summary>
public static class BooleanExt
{
    /// <summary>Exactly one distinct value among the values.</summary>
    public static bool AllSame<T>(this IEnumerable<T> values) => values.Distinct().Count() == 1;

    /// <summary>As many distinct values as values.</summary>
    public static bool AllDifferent<T>(this IEnumerable<T> values)
    {
        T[] all = values.ToArray();
        return all.Distinct().Count() == all.Length;
    }

    /// <summary>Whether either pointer axis moved this frame.</summary>
    public static bool IsMouseMoved() => Input.GetAxis("Mouse X") != 0f || Input.GetAxis("Mouse Y") != 0f;
}
