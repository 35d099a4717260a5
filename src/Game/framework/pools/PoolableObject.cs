using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// Forwards the pool's notifications to handlers wired on the instance (clones do not copy handlers, so each
/// instance wires its own, for example from another component's Awake).
/// </summary>
public class PoolableObject : Component, IPooledObject
{
    public Action? onObjectCreated;
    public Action? onObjectGetFromPool;
    public Action? onObjectReturnToPool;

    public void OnObjectInstantiate() => onObjectCreated?.Invoke();

    public void OnObjectGetFromPool() => onObjectGetFromPool?.Invoke();

    public void OnObjectReturnToPool() => onObjectReturnToPool?.Invoke();
}
