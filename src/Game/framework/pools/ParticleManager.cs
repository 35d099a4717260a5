using Untwine.Engine;

namespace Brevanto;

/// <summary>Short particle effects from named templates, made on first need and recycled.</summary>
public class ParticleManager : ScriptableBase
{
    public List<GameObject?> particles = new();
    public List<ParticlePool> particlePool = new();
    public Transform? poolParent;

    public override void Initialize()
    {
        particlePool = new List<ParticlePool>();
        poolParent = new GameObject("ParticlePool") { hideFlags = HideFlags.HideInHierarchy }.transform;
    }
}

/// <summary>One particle instance and its kind.</summary>
[Serializable]
public class ParticlePool
{
    public GameObject? particle;
    public ParticleType particleType;
}
