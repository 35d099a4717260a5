using System.Numerics;
using Untwine.Engine;

namespace Brevanto;

/// <summary>List operations: appends, key sorts, spatial filters, shuffles and end-of-list edits.</summary>
public static class ListExt
{
    /// <summary>Kept beside the other classes' generators; the list shuffles draw from the engine's generator.</summary>
    internal static Random m_random = new(Environment.TickCount);

    /// <summary>Appends each collection in order.</summary>
    public static void Add<T>(this List<T> list, params IEnumerable<T>[] collections)
    {
        foreach (IEnumerable<T> c in collections) list.AddRange(c);
    }

    public static void AddRange<T>(this List<T> list, T[] array) => list.AddRange((IEnumerable<T>)array);

    public static void AddRange<T>(this List<T> list, params List<T>[] lists)
    {
        foreach (List<T> other in lists) list.AddRange(other);
    }

    /// <summary>Clears the list, then adds every item.</summary>
    public static void Set<T>(this List<T> list, IEnumerable<T> items)
    {
        // Copy first: the items may be the list itself.
        T[] copy = items.ToArray();
        list.Clear();
        list.AddRange(copy);
    }

    public static void Set<T>(this List<T> list, T[] items) => Set(list, (IEnumerable<T>)items);

    public static void SetActiveElements(this List<GameObject>? list, bool state)
    {
        if (list is null) return;
        foreach (GameObject item in list) item.SetActive(state);
    }

    public static void SetActiveElements<T>(this List<T>? list, bool state) where T : Component
    {
        if (list is null) return;
        foreach (T item in list) item.gameObject.SetActive(state);
    }

    public static void Sort<T>(this List<T> list, Comparison<T> comparison) => list.Sort(comparison);

    public static void Sort<T, TKey>(this List<T> list, Func<T, TKey> key) => list.Sort(KeySort.Ascending(key));

    public static void Sort<T, TKey1, TKey2>(this List<T> list, Func<T, TKey1> first, Func<T, TKey2> second) =>
        list.Sort(KeySort.Ascending(first, second));

    public static void SortDescending<T, TKey>(this List<T> list, Func<T, TKey> key) => list.Sort(KeySort.Descending(key));

    public static void SortDescending<T, TKey1, TKey2>(this List<T> list, Func<T, TKey1> first, Func<T, TKey2> second) =>
        list.Sort(KeySort.Descending(first, second));

    public static List<GameObject> FindNearestWithinRadius(this List<GameObject> items, Vector3 origin, float radius, bool controlYPosition) =>
        items.FindAll(i => SpatialFilter.WithinRadius(i.transform.position, origin, radius, controlYPosition));

    public static List<Transform> FindNearestWithinRadius(this List<Transform> items, Vector3 origin, float radius, bool controlYPosition) =>
        items.FindAll(i => SpatialFilter.WithinRadius(i.position, origin, radius, controlYPosition));

    public static List<T> FindNearestWithinRadius<T>(this List<T> items, Vector3 origin, float radius, bool controlYPosition) where T : Component =>
        items.FindAll(i => SpatialFilter.WithinRadius(i.transform.position, origin, radius, controlYPosition));

    /// <summary>Fisher–Yates from the front with the engine's generator: slot i-1 takes a pick from [i-1, count).</summary>
    public static void Shuffle<T>(this List<T> list)
    {
        if (list.Count < 2) return;
        for (int i = 1; i < list.Count; i++)
        {
            int j = GameRandom.Range(i - 1, list.Count);
            (list[i - 1], list[j]) = (list[j], list[i - 1]);
        }
    }

    /// <summary>
    /// Shuffles until no element is equal to the one that started in its place. Lists where that is impossible
    /// (fewer than two elements, or one value filling more than half the slots) are left unchanged.
    /// </summary>
    public static void ShufflePlus<T>(this List<T> list)
    {
        if (!CanDerange(list)) return;
        T[] start = list.ToArray();
        while (true)
        {
            Shuffle(list);
            if (!KeepsAnyPlace(list, start)) return;
            list.Set(start);
        }
    }

    private static bool CanDerange<T>(List<T> list)
    {
        if (list.Count < 2) return false;
        int most = list.GroupBy(static v => v).Max(static g => g.Count());
        return most * 2 <= list.Count;
    }

    private static bool KeepsAnyPlace<T>(List<T> list, T[] start)
    {
        for (int i = 0; i < start.Length; i++)
            if (EqualityComparer<T>.Default.Equals(list[i], start[i])) return true;
        return false;
    }

    /// <summary>Removes the first element that matches, only that one.</summary>
    public static bool Remove<T>(this List<T> list, Predicate<T> match)
    {
        int index = list.FindIndex(match);
        if (index < 0) return false;
        list.RemoveAt(index);
        return true;
    }

    /// <summary>Removes and returns the last element; nothing for a missing or empty list.</summary>
    public static T? RemoveLast<T>(this List<T>? list)
    {
        if (list is null || list.Count == 0) return default;
        T item = list[^1];
        list.RemoveAt(list.Count - 1);
        return item;
    }

    /// <summary>Removes and returns the first element; nothing for a missing or empty list.</summary>
    public static T? RemoveFirst<T>(this List<T>? list)
    {
        if (list is null || list.Count == 0) return default;
        T item = list[0];
        list.RemoveAt(0);
        return item;
    }

    /// <summary>The element at the index; a missing or empty list or an index out of range logs and gives nothing.</summary>
    public static T? Get<T>(this List<T>? list, int index) => SafeRead.At(list, index);

    public static T? GetFirst<T>(this List<T>? list) => SafeRead.At(list, 0);

    public static T? GetLast<T>(this List<T>? list) => SafeRead.At(list, list is null ? 0 : list.Count - 1);

    /// <summary>The last object; unlike the general form an empty list fails.</summary>
    public static GameObject GetLast(this List<GameObject> list) => list[^1];

    public static void InsertFirst<T>(this List<T> list, T item) => list.Insert(0, item);

    /// <summary>Drops last elements while at least <paramref name="count"/> remain, leaving count-1 (none for count ≤ 1).</summary>
    public static void RemoveSince<T>(this List<T> list, int count)
    {
        int keep = Math.Max(0, count - 1);
        if (list.Count > keep) list.RemoveRange(keep, list.Count - keep);
    }

    /// <summary>Appends (end - start) copies of the value; nothing when start ≥ end.</summary>
    public static void Fill<T>(this List<T> list, int start, int end, T value)
    {
        for (int i = start; i < end; i++) list.Add(value);
    }

    /// <summary>Truncates to <paramref name="size"/>; never grows.</summary>
    public static void SetSize<T>(this List<T> list, int size)
    {
        if (size >= 0 && list.Count > size) list.RemoveRange(size, list.Count - size);
    }

    public static void SortByDistance<T>(this List<T> list, Vector3 point) where T : Component =>
        StableSortBy(list, i => Vector3.DistanceSquared(i.transform.position, point));

    public static void SortByXValue<T>(this List<T> list) where T : Component => StableSortBy(list, static i => i.transform.position.X);
    public static void SortByYValue<T>(this List<T> list) where T : Component => StableSortBy(list, static i => i.transform.position.Y);
    public static void SortByZValue<T>(this List<T> list) where T : Component => StableSortBy(list, static i => i.transform.position.Z);

    private static void StableSortBy<T>(List<T> list, Func<T, float> key) => list.Set(list.OrderBy(key).ToArray());

    /// <summary>A new list without missing or destroyed objects.</summary>
    public static List<T> RemoveNull<T>(this List<T?> list) where T : EngineObject =>
        list.Where(static i => i is { IsDestroyed: false }).Select(static i => i!).ToList();

    public static bool IsEmpty<T>(this List<T> list) => list.Count == 0;
    public static bool IsNull<T>(this List<T>? list) => list is null;

    public static void AddIfNotExist<T>(this List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>Removes every null entry in place.</summary>
    public static void ClearEmptySlots<T>(this List<T?> list) where T : class => list.RemoveAll(static i => i is null);

    public static List<T> GetComponentsInElements<T>(this List<GameObject> list) where T : class => [.. list.ToArray().GetComponentsInElements<T>()];

    public static List<T> GetComponentsInElements<T, TSource>(this List<TSource> list) where T : class where TSource : Component =>
        [.. list.ToArray().GetComponentsInElements<T>()];
}
