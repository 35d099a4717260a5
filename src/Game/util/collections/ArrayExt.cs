using System.Collections.ObjectModel;
using System.Numerics;
using Untwine.Engine;

namespace Brevanto;

/// <summary>Array operations: standard-library forwards, random picks, spatial filters and key sorts.</summary>
public static class ArrayExt
{
    /// <summary>The shuffle's own generator; tests replace it with a seeded one.</summary>
    internal static Random m_random = new(Environment.TickCount);

    public static void SetActiveElements(this GameObject[] array, bool state)
    {
        foreach (GameObject item in array) item.SetActive(state);
    }

    public static void SetActiveElements<T>(this T[] array, bool state) where T : Component
    {
        foreach (T item in array) item.gameObject.SetActive(state);
    }

    /// <summary>Rotates right by one place; the count is accepted for callers but has no effect.</summary>
    public static void ShiftRight<T>(this T[] array, int count)
    {
        if (array.Length < 2) return;
        T last = array[^1];
        Array.Copy(array, 0, array, 1, array.Length - 1);
        array[0] = last;
    }

    /// <summary>Rotates left by one place; the count is accepted for callers but has no effect.</summary>
    public static void ShiftLeft<T>(this T[] array, int count)
    {
        if (array.Length < 2) return;
        T first = array[0];
        Array.Copy(array, 1, array, 0, array.Length - 1);
        array[^1] = first;
    }

    public static ReadOnlyCollection<T> AsReadOnly<T>(this T[] array) => Array.AsReadOnly(array);

    public static void Clear<T>(this T[] array) => Array.Clear(array);
    public static void Clear<T>(this T[] array, int index) => Array.Clear(array, index, array.Length - index);
    public static void Clear<T>(this T[] array, int index, int length) => Array.Clear(array, index, length);

    public static bool Exists<T>(this T[] array, Predicate<T> match) => Array.Exists(array, match);
    public static T? Find<T>(this T[] array, Predicate<T> match) => Array.Find(array, match);
    public static T[] FindAll<T>(this T[] array, Predicate<T> match) => Array.FindAll(array, match);
    public static int FindIndex<T>(this T[] array, Predicate<T> match) => Array.FindIndex(array, match);
    public static int FindIndex<T>(this T[] array, int startIndex, Predicate<T> match) => Array.FindIndex(array, startIndex, match);
    public static int FindIndex<T>(this T[] array, int startIndex, int count, Predicate<T> match) => Array.FindIndex(array, startIndex, count, match);

    /// <summary>The index of the first match, also handed to <paramref name="onFound"/> when there is one.</summary>
    public static int FindIndex<T>(this T[] array, Predicate<T> match, Action<int> onFound)
    {
        int index = Array.FindIndex(array, match);
        if (index >= 0) onFound(index);
        return index;
    }

    public static T? FindLast<T>(this T[] array, Predicate<T> match) => Array.FindLast(array, match);
    public static int FindLastIndex<T>(this T[] array, Predicate<T> match) => Array.FindLastIndex(array, match);
    public static void ForEach<T>(this T[] array, Action<T> action) => Array.ForEach(array, action);

    /// <summary>Calls the action with each element and its index.</summary>
    public static void ForEachWithIterator<T>(this T[] array, Action<T, int> action)
    {
        for (int i = 0; i < array.Length; i++) action(array[i], i);
    }

    public static int IndexOf<T>(this T[] array, T value) => Array.IndexOf(array, value);
    public static int LastIndexOf<T>(this T[] array, T value) => Array.LastIndexOf(array, value);
    public static void Reverse<T>(this T[] array) => Array.Reverse(array);
    public static bool TrueForAll<T>(this T[] array, Predicate<T> match) => Array.TrueForAll(array, match);
    /// <summary>The element at the index; a missing or empty array or an index out of range logs and gives nothing.</summary>
    public static T? Get<T>(this T[]? array, int index) => SafeRead.At(array, index);

    public static T First<T>(this T[] array) => array[0];
    public static T Last<T>(this T[] array) => array[^1];

    public static GameObject[] FindNearestWithinRadius(this GameObject[] items, Vector3 origin, float radius, bool controlYPosition) =>
        Array.FindAll(items, i => SpatialFilter.WithinRadius(i.transform.position, origin, radius, controlYPosition));

    public static Transform[] FindNearestWithinRadius(this Transform[] items, Vector3 origin, float radius, bool controlYPosition) =>
        Array.FindAll(items, i => SpatialFilter.WithinRadius(i.position, origin, radius, controlYPosition));

    public static T[] FindNearestWithinRadius<T>(this T[] items, Vector3 origin, float radius, bool controlYPosition) where T : Component =>
        Array.FindAll(items, i => SpatialFilter.WithinRadius(i.transform.position, origin, radius, controlYPosition));

    public static GameObject[] FindNearestWithinRectangle(this GameObject[] items, Transform origin, Vector3 size) =>
        Array.FindAll(items, i => SpatialFilter.WithinBox(i.transform.position, origin.position, size));

    public static Transform[] FindNearestWithinRectangle(this Transform[] items, Transform origin, Vector3 size) =>
        Array.FindAll(items, i => SpatialFilter.WithinBox(i.position, origin.position, size));

    public static T[] FindNearestWithinRectangle<T>(this T[] items, Transform origin, Vector3 size) where T : Component =>
        Array.FindAll(items, i => SpatialFilter.WithinBox(i.transform.position, origin.position, size));

    public static T[] GetComponentsInElements<T>(this Transform[] array) where T : class =>
        CollectComponents<T>(array);

    public static T[] GetComponentsInElements<T>(this Component[] array) where T : class =>
        CollectComponents<T>(array);

    public static T[] GetComponentsInElements<T>(this GameObject[] array) where T : class
    {
        var found = new List<T>(array.Length);
        foreach (GameObject item in array)
            if (item.GetComponent<T>() is { } c) found.Add(c);
        return found.ToArray();
    }

    private static T[] CollectComponents<T>(IEnumerable<Component> items) where T : class
    {
        var found = new List<T>();
        foreach (Component item in items)
            if (item.GetComponent<T>() is { } c) found.Add(c);
        return found.ToArray();
    }

    /// <summary>An element at an engine-random index, or nothing for a missing or empty array.</summary>
    public static T? ElementAtRandom<T>(this T[]? array) =>
        array is null || array.Length == 0 ? default : array[GameRandom.Range(0, array.Length)];

    /// <summary>Fisher–Yates from the end, drawing from this class's own generator.</summary>
    public static void Shuffle<T>(this T[] array)
    {
        for (int n = array.Length; n > 1; n--)
        {
            int k = m_random.Next(n);
            (array[k], array[n - 1]) = (array[n - 1], array[k]);
        }
    }

    /// <summary>A new array without the first occurrence of the item.</summary>
    public static T[] Remove<T>(this T[] array, T item)
    {
        int index = Array.IndexOf(array, item);
        if (index < 0) return (T[])array.Clone();
        var result = new T[array.Length - 1];
        Array.Copy(array, 0, result, 0, index);
        Array.Copy(array, index + 1, result, index, array.Length - index - 1);
        return result;
    }

    /// <summary>A new array without any of the items (an array cannot shrink in place).</summary>
    public static T[] RemoveAll<T>(this T[] array, IEnumerable<T> items)
    {
        var removed = new HashSet<T>(items);
        return Array.FindAll(array, i => !removed.Contains(i));
    }

    /// <summary>A new array without the null slots (an array cannot shrink in place).</summary>
    public static T[] ClearNullSlots<T>(this T?[] array) where T : class => Array.FindAll(array, static i => i is not null)!;

    public static void Sort<T>(this T[] array) => Array.Sort(array);
    public static void Sort<T>(this T[] array, Comparison<T> comparison) => Array.Sort(array, comparison);
    public static void Sort<T, TKey>(this T[] array, Func<T, TKey> key) => Array.Sort(array, KeySort.Ascending(key));

    public static void Sort<T, TKey1, TKey2>(this T[] array, Func<T, TKey1> first, Func<T, TKey2> second) =>
        Array.Sort(array, KeySort.Ascending(first, second));

    public static void SortDescending<T, TKey>(this T[] array, Func<T, TKey> key) => Array.Sort(array, KeySort.Descending(key));

    public static bool IsEmpty<T>(this T[] array) => array.Length == 0;
    public static bool IsNull<T>(this T[]? array) => array is null;
}
