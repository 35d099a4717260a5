using System.Numerics;
using Brevanto;
using Untwine.Engine;

namespace BrevantoExtension;

/// <summary>Colliders ordered by distance from a point, filtered by tag, and switched together.</summary>
public static class ColliderExt
{
    public static Collider? GetClosestCollider(this Collider[] colliders, Vector3 origin) => GetNClosestCollider(colliders, origin, 0);

    /// <summary>The n-th closest (0-based, ties in array order), or the closest when n is past the end.</summary>
    public static Collider? GetNClosestCollider(this Collider[] colliders, Vector3 origin, int n) => Nth(colliders, origin, n, 1);

    public static Collider? GetFurthestCollider(this Collider[] colliders, Vector3 origin) => GetNFurthestCollider(colliders, origin, 0);

    /// <summary>The n-th furthest (0-based, ties in array order), or the furthest when n is past the end.</summary>
    public static Collider? GetNFurthestCollider(this Collider[] colliders, Vector3 origin, int n) => Nth(colliders, origin, n, -1);

    private static Collider? Nth(Collider[] colliders, Vector3 origin, int n, int sign)
    {
        if (colliders.Length == 0) return null;
        Collider[] ordered = colliders.OrderBy(c => sign * Vector3.DistanceSquared(c.transform.position, origin)).ToArray();
        return n >= 0 && n < ordered.Length ? ordered[n] : ordered[0];
    }

    public static Collider[] FilterCollider(this Collider[] colliders, string tag) => Array.FindAll(colliders, c => c.CompareTag(tag));

    public static void DisableAllColliders(this Collider[] colliders)
    {
        foreach (Collider c in colliders) c.enabled = false;
    }

    public static void EnableAllColliders(this Collider[] colliders)
    {
        foreach (Collider c in colliders) c.enabled = true;
    }

    public static void SetAllCollidersTrigger(this Collider[] colliders, bool isTrigger)
    {
        foreach (Collider c in colliders) c.isTrigger = isTrigger;
    }
}
