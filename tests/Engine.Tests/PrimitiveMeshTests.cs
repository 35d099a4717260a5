using System.Numerics;
using Untwine.Engine;

namespace Untwine.Engine.Tests;

public sealed class PrimitiveMeshTests
{
    [Fact]
    public void The_coarse_sphere_is_the_same_sphere_with_a_quarter_of_the_triangles_and_outward_normals()
    {
        using var host = new HeadlessHost();
        Mesh fine = PrimitiveMeshes.Get(PrimitiveType.Sphere), coarse = PrimitiveMeshes.CoarseSphere;

        Assert.Equal(fine.triangles.Length / 4, coarse.triangles.Length);
        Assert.Same(coarse, PrimitiveMeshes.CoarseSphere);
        foreach (Mesh mesh in new[] { fine, coarse })
        {
            // Both have a diameter of 1: a renderer may swap one for the other without moving the outline.
            Assert.All(mesh.vertices, v => Assert.Equal(0.5f, v.Length(), 4));
            for (int t = 0; t < mesh.triangles.Length; t += 3)
            {
                Vector3 a = mesh.vertices[mesh.triangles[t]], b = mesh.vertices[mesh.triangles[t + 1]], c = mesh.vertices[mesh.triangles[t + 2]];
                Vector3 face = Vector3.Cross(b - a, c - a);
                if (face.LengthSquared() < 1e-12f) continue;  // the poles' collapsed triangles
                Assert.True(Vector3.Dot(face, a + b + c) > 0f, $"{mesh.name} triangle {t / 3} faces inward");
            }
        }
    }
}
