using Untwine.Engine;

namespace Untwine.Desktop;

/// <summary>The full sphere and capsule and their coarser forms, one for each of <see cref="RoundDetail.Coarser"/>.</summary>
internal sealed class RoundShapes
{
    /// <summary>The radius of both shapes before scaling: the sphere's, and the capsule's ends and side.</summary>
    private const float Radius = 0.5f;

    // Made on the first draw of a mesh, not at start: the logo's frames draw none.
    private Mesh? sphere, capsule;
    private Mesh[] spheres = [], capsules = [];

    private static Mesh[] Forms(PrimitiveType type)
    {
        var forms = new Mesh[RoundDetail.Coarser.Length];
        for (int i = 0; i < forms.Length; i++) forms[i] = PrimitiveMeshes.WithSides(type, RoundDetail.Coarser[i].sides);
        return forms;
    }

    /// <summary>
    /// The mesh to draw for this one: a coarser form of a full sphere or capsule that shows small enough, else the mesh
    /// itself. <paramref name="scale"/> is the draw's largest scale from the mesh to the world.
    /// </summary>
    public Mesh Pick(Mesh mesh, in RoundDetail detail, float scale, float distance)
    {
        if (sphere is null)
        {
            sphere = PrimitiveMeshes.Get(PrimitiveType.Sphere);
            capsule = PrimitiveMeshes.Get(PrimitiveType.Capsule);
            spheres = Forms(PrimitiveType.Sphere);
            capsules = Forms(PrimitiveType.Capsule);
        }
        Mesh[]? forms = ReferenceEquals(mesh, sphere) ? spheres : ReferenceEquals(mesh, capsule) ? capsules : null;
        if (forms is null) return mesh;
        int level = detail.Level(Radius * scale, distance);
        return level < 0 ? mesh : forms[level];
    }
}
