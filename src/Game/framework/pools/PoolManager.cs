using System.Numerics;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// One first-in-first-out queue of inactive board objects per <see cref="PoolType"/>, filled when the component
/// is created and offered to the game through <see cref="ActionManager.GetItemFromPool"/> and
/// <see cref="ActionManager.ReturnItemToPool"/>.
/// </summary>
public class PoolManager : Component
{
    public List<Pool> pools = new();
    public List<Transform> poolParents = new();
    public Dictionary<string, Queue<GameObject>> poolDictionary = new();

    protected override void Awake()
    {
        Init();
        ActionManager.GetItemFromPool += SpawnFromPool;
        ActionManager.ReturnItemToPool += ReturnPool;
    }

    private void Init()
    {
        foreach (Pool pool in pools)
        {
            var holder = new GameObject(pool.type.ToString());
            holder.transform.SetParent(transform, false);
            poolParents.Add(holder.transform);
        }
        poolDictionary = new Dictionary<string, Queue<GameObject>>();
        for (int i = 0; i < pools.Count; i++)
        {
            Pool pool = pools[i];
            var queue = new Queue<GameObject>(pool.size);
            for (int n = 0; n < pool.size; n++)
            {
                GameObject instance = Instantiate(pool.templateObject!, poolParents[i]);
                instance.SetActive(false);
                queue.Enqueue(instance);
                instance.GetComponent<IPooledObject>()?.OnObjectInstantiate();
            }
            poolDictionary[pool.type.ToString()] = queue;
        }
    }

    /// <summary>An object of the kind, active, at the position and under the parent; nothing without such a pool.</summary>
    public GameObject? SpawnFromPool(PoolType type, Vector3 position, Transform? parent)
    {
        string tag = type.ToString();
        if (!poolDictionary.TryGetValue(tag, out Queue<GameObject>? queue))
        {
            Debug.LogError("Pool with tag " + tag + "doesnt exist");
            return null;
        }
        GameObject item;
        if (queue.Count == 0)
        {
            // The pool grows by one; the new instance joins the queue only when it is returned.
            Pool pool = pools[poolDictionary.IndexOf(tag)];
            pool.size++;
            item = Instantiate(pool.templateObject!);
            item.GetComponent<IPooledObject>()?.OnObjectInstantiate();
        }
        else item = queue.Dequeue();

        item.SetActive(true);
        item.transform.position = position;
        item.transform.SetParent(parent, true);
        item.GetComponent<IPooledObject>()?.OnObjectGetFromPool();
        item.name = tag + " :" + item.GetInstanceID().ToString(System.Globalization.CultureInfo.InvariantCulture);
        return item;
    }

    /// <summary>Deactivates the object and queues it again under its pool's holder; a second return is reported.</summary>
    public void ReturnPool(GameObject item, PoolType type)
    {
        string tag = type.ToString();
        item.GetComponent<IPooledObject>()?.OnObjectReturnToPool();
        item.SetActive(false);
        item.transform.SetParent(HolderOf(tag), true);
        Queue<GameObject> queue = poolDictionary[tag];
        if (!queue.Contains(item)) queue.Enqueue(item);
        else Log.ErrorMessage("Pool Contains :" + item.name, Colors.red);
    }

    private Transform? HolderOf(string tag)
    {
        foreach (Transform holder in poolParents)
            if (holder.name == tag) return holder;
        return null;
    }
}
