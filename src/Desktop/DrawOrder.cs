namespace Untwine.Desktop;

/// <summary>
/// Puts a frame's draws in order by their keys, ties by their registry order, exactly as a full sort would. A still
/// or slowly moving scene comes in the order it had last frame, so the draws are laid out in that order first and an
/// insertion sort moves only the few that changed places; a frame with other draws than the last is sorted in full.
/// The caller reorders its own large draw records once, by the returned indices.
/// </summary>
internal sealed class DrawOrder
{
    /// <summary>An insertion sort that has to shift more than this many times the draws gives way to a full sort.</summary>
    private const int ShiftsPerDraw = 4;

    private readonly bool farthestFirst;
    private readonly Comparison<int> compare;
    private float[] keys = new float[64];
    private int[] orders = new int[64];
    private int[] sorted = new int[64];
    private int[] lastOrders = new int[64];
    /// <summary>Indexed by registry order: the draw's index this frame, or -1; reset after each sort.</summary>
    private int[] indexOfOrder = [];
    private int count, lastCount;

    public DrawOrder(bool farthestFirst)
    {
        this.farthestFirst = farthestFirst;
        compare = Compare;
    }

    /// <summary>Frames, up to now, whose draws were sorted in full (other draws than the frame before, or many moved).</summary>
    public int FullSorts { get; private set; }

    public void Clear() => count = 0;

    /// <summary>Adds the next draw; <paramref name="order"/> is its place in the registry, unique and not negative.</summary>
    public void Add(float key, int order)
    {
        if (count == keys.Length)
        {
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref orders, count * 2);
        }
        keys[count] = key;
        orders[count] = order;
        count++;
    }

    /// <summary>The draws' indices, in the order Add received them, arranged in drawing order.</summary>
    public ReadOnlySpan<int> Sort()
    {
        if (sorted.Length < count) sorted = new int[keys.Length];
        Span<int> result = sorted.AsSpan(0, count);
        if (!LayOutAsLastFrame(result) || !InsertionSort(result))
        {
            for (int i = 0; i < count; i++) result[i] = i;
            result.Sort(compare);
            FullSorts++;
        }
        if (lastOrders.Length < count) lastOrders = new int[sorted.Length];
        for (int i = 0; i < count; i++) lastOrders[i] = orders[result[i]];
        lastCount = count;
        return result;
    }

    /// <summary>Fills <paramref name="result"/> with this frame's draws in last frame's order; false if the draws differ.</summary>
    private bool LayOutAsLastFrame(Span<int> result)
    {
        if (count != lastCount || count == 0) return false;
        int top = 0;
        for (int i = 0; i < count; i++) top = Math.Max(top, orders[i]);
        for (int i = 0; i < lastCount; i++) top = Math.Max(top, lastOrders[i]);
        if (indexOfOrder.Length <= top)
        {
            indexOfOrder = new int[Math.Max(top + 1, indexOfOrder.Length * 2)];
            Array.Fill(indexOfOrder, -1);
        }
        for (int i = 0; i < count; i++) indexOfOrder[orders[i]] = i;
        bool same = true;
        for (int i = 0; i < count && same; i++)
        {
            result[i] = indexOfOrder[lastOrders[i]];
            same = result[i] >= 0;
        }
        for (int i = 0; i < count; i++) indexOfOrder[orders[i]] = -1;
        return same;
    }

    /// <summary>Sorts nearly sorted indices in place; false when it would take too many shifts (left part-sorted).</summary>
    private bool InsertionSort(Span<int> items)
    {
        int shifts = 0, limit = ShiftsPerDraw * items.Length;
        for (int i = 1; i < items.Length; i++)
        {
            int item = items[i];
            int j = i - 1;
            while (j >= 0 && compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
                if (++shifts > limit) return false;
            }
            items[j + 1] = item;
        }
        return true;
    }

    private int Compare(int a, int b)
    {
        float ka = keys[a], kb = keys[b];
        if (ka != kb) return farthestFirst ? kb.CompareTo(ka) : ka.CompareTo(kb);
        return orders[a].CompareTo(orders[b]);
    }
}
