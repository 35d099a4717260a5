using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// Sits on a data asset's pool holder so the asset can schedule delayed returns; the holder dies with its scene,
/// and so do the returns still pending.
/// </summary>
internal sealed class PoolClock : Component
{
    public static Transform MakeHolder(string name)
    {
        var holder = new GameObject(name) { hideFlags = HideFlags.HideInHierarchy };
        holder.AddComponent<PoolClock>();
        return holder.transform;
    }

    public static void After(Transform holder, float seconds, Action action) => holder.GetComponent<PoolClock>()!.Invoke(action, seconds);
}
