/*
 * Compares coarse sphere and capsule meshes with the full ones, and checks which requests are
 * refused. The geometry test walks vertices and triangles of both meshes, using NearestOnAxis and
 * DistanceToAxis to describe the ideal surface. Together these checks let a caller swap one mesh
 * for the other.
 */
using System.Numerics;
using Untwine.Engine;

namespace Untwine.Engine.Tests;

public sealed class PrimitiveMeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Sphere, 8, 64)]
    [InlineData(PrimitiveType.Sphere, 12, 144)]
    [InlineData(PrimitiveType.Sphere, 16, 256)]
    [InlineData(PrimitiveType.Sphere, 20, 400)]
    [InlineData(PrimitiveType.Capsule, 8, 160)]
    [InlineData(PrimitiveType.Capsule, 12, 240)]
    [InlineData(PrimitiveType.Capsule, 16, 480)]
    [InlineData(PrimitiveType.Capsule, 20, 800)]
    public void A_coarser_round_shape_is_the_same_shape_with_fewer_triangles_and_outward_faces(PrimitiveType type, int sides, int triangles)
    {
        using var host = new HeadlessHost();
        Mesh full = PrimitiveMeshes.Get(type), coarse = PrimitiveMeshes.WithSides(type, sides);

        // The index array holds three entries per triangle. For spheres the expected count is the
        // square of the sides, such as 12 × 12 = 144.
        Assert.Equal(triangles, coarse.triangles.Length / 3);
        Assert.True(coarse.triangles.Length < full.triangles.Length);
        // Asserting the same instance pins down caching: repeated requests must not build new
        // meshes.
        Assert.Same(coarse, PrimitiveMeshes.WithSides(type, sides));
        Assert.Same(full, PrimitiveMeshes.WithSides(type, PrimitiveMeshes.RoundSides));
        Assert.Equal(0f, Vector3.Distance(full.bounds.min, coarse.bounds.min), 5);
        Assert.Equal(0f, Vector3.Distance(full.bounds.max, coarse.bounds.max), 5);
        foreach (Mesh mesh in new[] { full, coarse })
        {
            // Every vertex lies on the shape's surface, so a renderer may swap one for the other without moving the outline.
            Assert.All(mesh.vertices, v => Assert.Equal(0.5f, DistanceToAxis(type, v), 4));
            for (int t = 0; t < mesh.triangles.Length; t += 3)
            {
                Vector3 a = mesh.vertices[mesh.triangles[t]], b = mesh.vertices[mesh.triangles[t + 1]], c = mesh.vertices[mesh.triangles[t + 2]];
                // The winding order sets the direction of this cross product, and its length is
                // twice the triangle's area, so a collapsed triangle gives almost zero and has no
                // usable direction.
                Vector3 face = Vector3.Cross(b - a, c - a);
                if (face.LengthSquared() < 1e-12f) continue;  // the poles' collapsed triangles
                Vector3 centre = (a + b + c) / 3f;
                Assert.True(Vector3.Dot(face, centre - NearestOnAxis(type, centre)) > 0f, $"{mesh.name} triangle {t / 3} faces inward");
            }
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cylinder, 12)]
    [InlineData(PrimitiveType.Sphere, 2)]
    [InlineData(PrimitiveType.Sphere, 32)]
    public void Only_spheres_and_capsules_come_coarser_and_never_finer(PrimitiveType type, int sides)
    {
        // The rows cover a shape with no coarser version, too few sides and too many.
        using var host = new HeadlessHost();

        Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveMeshes.WithSides(type, sides));
    }

    // A sphere is the points at 0.5 from its centre; a capsule those at 0.5 from the segment between its ends' centres.
    private static Vector3 NearestOnAxis(PrimitiveType type, Vector3 v) =>
        type == PrimitiveType.Sphere ? Vector3.Zero : new Vector3(0f, Math.Clamp(v.Y, -0.5f, 0.5f), 0f);

    /// <summary>
    /// A capsule tip at (0, 1, 0) is clamped to (0, 0.5, 0), which gives the expected 0.5.
    /// </summary>
    private static float DistanceToAxis(PrimitiveType type, Vector3 v) => Vector3.Distance(v, NearestOnAxis(type, v));
}
