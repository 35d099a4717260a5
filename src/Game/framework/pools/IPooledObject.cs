namespace Brevanto.Framework;

/// <summary>Told when a pooled object is made, handed out and given back.</summary>
public interface IPooledObject
{
    void OnObjectInstantiate();
    void OnObjectGetFromPool();
    void OnObjectReturnToPool();
}
