using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>One pool of the pool manager: its kind (whose name is its tag), its template and its size.</summary>
[Serializable]
public class Pool
{
    public PoolType type;
    public GameObject? templateObject;

    /// <summary>Instances made at start; raised by one each time the pool has to grow.</summary>
    public int size;
}
