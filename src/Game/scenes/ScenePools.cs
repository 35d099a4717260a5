/*
 * Fills a PoolManager from a table of types and sizes, loading each type's template from Resources
 * by its path. The templates must be registered before Build runs, because a type without one is
 * logged and gets no pool.
 */
using Brevanto.Framework;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The pool manager of the game scene: one pool per board object kind, sized for the largest level.</summary>
public static class ScenePools
{
    private static readonly (PoolType type, int size)[] sizes =
    [
        (PoolType.RopeController, 8),
        (PoolType.StandardChibi, 12),
        (PoolType.RockObstacle, 6),
        (PoolType.Hole1, 4),
        (PoolType.Hole3, 3),
        (PoolType.HoleU, 2),
        (PoolType.StaticChibi, 6),
    ];

    public static PoolManager Build()
    {
        var holder = new GameObject(nameof(PoolManager));
        // Held inactive while the list fills, so start-up work that waits for activation finds
        // every pool entry in place.
        holder.SetActive(false);
        PoolManager manager = holder.AddComponent<PoolManager>();
        foreach ((PoolType type, int size) in sizes)
        {
            GameObject? template = Resources.Load<GameObject>(TemplatePaths.Of(type));
            if (template is null)
            {
                Debug.LogError($"No template for the {type} pool.");
                continue;
            }
            manager.pools.Add(new Pool { type = type, templateObject = template, size = size });
        }
        holder.SetActive(true);
        return manager;
    }
}
