using System.Numerics;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// Short particle effects from templates named after <see cref="ParticleType"/> values, made on first need,
/// played where asked and taken back by themselves after a given time.
/// </summary>
public class ParticleManager : ScriptableBase
{
    public List<GameObject?> particles = new();
    public List<ParticlePool> particlePool = new();
    public Transform? poolParent;

    public override void Initialize()
    {
        particlePool = new List<ParticlePool>();
        poolParent = PoolClock.MakeHolder("ParticlePool");
    }

    /// <summary>
    /// Plays an instance of the type at the position under the parent and takes it back after
    /// <paramref name="destroyTime"/> seconds. A zero scale or rotation keeps the template's own; a material lends its
    /// main and emission colours. Nothing when the kind has no template.
    /// </summary>
    public ParticleSystem? GetParticle(ParticleType type, Vector3 position, Vector3 scale, Vector3 rotation, Transform? parent, float destroyTime, Material? material)
    {
        if (TemplateOf(type) is null) return null;
        ParticlePool? record = GetParticle(type);
        ParticleSystem? system = record?.particle?.GetComponent<ParticleSystem>();
        if (record?.particle is null || system is null)
        {
            Log.Message("Particle Null ", Colors.red);
            return null;
        }
        GameObject particle = record.particle;
        particle.SetActive(true);
        system.Play(withChildren: true);
        particle.transform.SetParent(parent, true);
        particle.transform.position = position;
        if (scale != Vector3.Zero) particle.transform.localScale = scale;
        if (rotation != Vector3.Zero) particle.transform.eulerAngles = rotation;
        if (material is not null && particle.GetComponent<ParticleSystemRenderer>() is { } renderer)
        {
            renderer.material.SetColor(Material.EmissionColor, material.GetColor(Material.EmissionColor));
            renderer.material.color = material.color;
        }
        if (!system.main.playOnAwake) system.Play();
        PoolClock.After(poolParent!, destroyTime, () => ReturnToPool(record));
        return system;
    }

    /// <summary>Whether the object's name is the name of a <see cref="ParticleType"/> value.</summary>
    public bool HasEnumList(GameObject obj) => Enum.TryParse(obj.name, out ParticleType type) && type.ToString() == obj.name;

    /// <summary>Takes an idle instance of the type out of the list, making one when none is idle; nothing without a template.</summary>
    public ParticlePool? GetParticle(ParticleType type)
    {
        while (true)
        {
            int index = particlePool.FindIndex(p => p.particleType == type);
            if (index >= 0)
            {
                ParticlePool found = particlePool[index];
                particlePool.RemoveAt(index);
                return found;
            }
            // Without a template nothing can be made, and looking again would never end.
            if (!CreateParticle(type)) return null;
        }
    }

    /// <summary>Makes an idle instance of the type under the pool holder; false without a template.</summary>
    public bool CreateParticle(ParticleType type)
    {
        GameObject? template = TemplateOf(type);
        if (template is null) return false;
        particlePool.Add(new ParticlePool { particle = Instantiate(template, poolParent), particleType = type });
        return true;
    }

    /// <summary>Deactivates the instance under the pool holder and lists it as idle, unless it already is.</summary>
    public void ReturnToPool(ParticlePool record)
    {
        if (particlePool.Contains(record)) return;
        // An instance destroyed with the object it played on cannot be reused.
        if (record.particle is null || record.particle.IsDestroyed) return;
        particlePool.Add(record);
        record.particle.SetActive(false);
        record.particle.transform.SetParent(poolParent, true);
    }

    private GameObject? TemplateOf(ParticleType type)
    {
        string name = type.ToString();
        foreach (GameObject? template in particles)
            if (template is not null && template.name == name) return template;
        return null;
    }
}

/// <summary>One particle instance and its kind.</summary>
[Serializable]
public class ParticlePool
{
    public GameObject? particle;
    public ParticleType particleType;
}
