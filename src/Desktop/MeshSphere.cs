using System.Numerics;

namespace Untwine.Desktop;

/// <summary>A sphere around a mesh's vertices in the mesh's own frame: the centre of their box and the farthest vertex.</summary>
internal readonly record struct MeshSphere(Vector3 centre, float radius)
{
    public static MeshSphere Around(Vector3[] vertices)
    {
        if (vertices.Length == 0) return default;
        Vector3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Vector3 centre = (min + max) * 0.5f;
        float farthest = 0f;
        for (int i = 0; i < vertices.Length; i++) farthest = MathF.Max(farthest, Vector3.DistanceSquared(centre, vertices[i]));
        return new MeshSphere(centre, MathF.Sqrt(farthest));
    }

    /// <summary>This sphere carried into the world by a row-vector object-to-world matrix (its largest scale widens it).</summary>
    public MeshSphere Transformed(in Matrix4x4 toWorld)
    {
        float scale = MathF.Sqrt(MathF.Max(MathF.Max(
            new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).LengthSquared(),
            new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).LengthSquared()),
            new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).LengthSquared()));
        return new MeshSphere(Vector3.Transform(centre, toWorld), radius * scale);
    }
}
