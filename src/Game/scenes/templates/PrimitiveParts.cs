using System.Numerics;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>Builds template models out of lit primitive shapes.</summary>
public static class PrimitiveParts
{
    /// <summary>A coloured primitive under the parent, placed in the parent's space.</summary>
    public static GameObject Add(Transform parent, PrimitiveType shape, string name, Vector3 localPosition, Vector3 localScale,
        Color color, Vector3? localEuler = null)
    {
        GameObject part = GameObject.CreatePrimitive(shape, name);
        part.transform.SetParent(parent, false);
        part.transform.localPosition = localPosition;
        part.transform.localScale = localScale;
        if (localEuler is { } euler) part.transform.localEulerAngles = euler;
        part.GetComponent<MeshRenderer>()!.sharedMaterial = new Material("Lit") { color = color };
        return part;
    }

    /// <summary>An empty pivot under the parent.</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 localPosition)
    {
        Transform pivot = new GameObject(name).transform;
        pivot.SetParent(parent, false);
        pivot.localPosition = localPosition;
        return pivot;
    }
}
