using Jitter2.Collision;

namespace Untwine.Engine;

/// <summary>
/// Decides in the broad phase which shape pairs may touch: trigger colliders never do, then the layer collision
/// matrix, then pairs of colliders told to ignore each other. By default every layer collides with every other.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly uint[] matrix = new uint[32];
    private readonly HashSet<long> ignoredPairs = new();

    public CollisionFilter()
    {
        Array.Fill(matrix, uint.MaxValue);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        Collider x = a.Collider, y = b.Collider;
        if (x.isTrigger || y.isTrigger) return false;
        if ((matrix[x.gameObject.layer] & (1u << y.gameObject.layer)) == 0) return false;
        // A pair can only be ignored when both colliders ignore something; each list holds exactly its collider's pairs.
        if (x.ignoredWith is not { } xs || y.ignoredWith is not { } ys) return true;
        (List<Collider> shorter, Collider other) = xs.Count <= ys.Count ? (xs, y) : (ys, x);
        if (shorter.Count > ShortList) return !ignoredPairs.Contains(Key(x, y));
        for (int i = 0; i < shorter.Count; i++)
            if (ReferenceEquals(shorter[i], other)) return false;
        return true;
    }

    /// <summary>Up to this many partners a scan of the list beats hashing the pair.</summary>
    private const int ShortList = 24;

    public void SetLayerCollision(int layer1, int layer2, bool collide)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (collide)
        {
            matrix[layer1] |= 1u << layer2;
            matrix[layer2] |= 1u << layer1;
        }
        else
        {
            matrix[layer1] &= ~(1u << layer2);
            matrix[layer2] &= ~(1u << layer1);
        }
    }

    public bool LayersCollide(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (matrix[layer1] & (1u << layer2)) != 0;
    }

    public void SetIgnored(Collider a, Collider b, bool ignore)
    {
        if (a == b) return;
        if (ignore)
        {
            if (!ignoredPairs.Add(Key(a, b))) return;
            (a.ignoredWith ??= new()).Add(b);
            (b.ignoredWith ??= new()).Add(a);
        }
        else if (ignoredPairs.Remove(Key(a, b)))
        {
            a.ignoredWith?.Remove(b);
            b.ignoredWith?.Remove(a);
        }
    }

    public bool IsIgnored(Collider a, Collider b) => ignoredPairs.Contains(Key(a, b));

    /// <summary>Drops a destroyed collider's pairs.</summary>
    public void Forget(Collider c)
    {
        if (c.ignoredWith is not { } partners) return;
        foreach (Collider other in partners)
        {
            ignoredPairs.Remove(Key(c, other));
            other.ignoredWith?.Remove(c);
        }
        c.ignoredWith = null;
    }

    private static long Key(Collider a, Collider b)
    {
        int x = a.GetInstanceID(), y = b.GetInstanceID();
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "A layer is 0..31.");
    }
}
