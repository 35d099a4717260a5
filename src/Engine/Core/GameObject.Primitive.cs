namespace Untwine.Engine;

public sealed partial class GameObject
{
    /// <summary>A new object drawing a standard shape with a lit white material. Colliders are added separately.</summary>
    public static GameObject CreatePrimitive(PrimitiveType type, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Get(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material("Lit");
        return go;
    }
}
