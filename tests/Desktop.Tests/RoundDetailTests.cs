using Untwine.Engine;

namespace Untwine.Desktop.Tests;

public sealed class RoundDetailTests
{
    // 60 degrees over 960 pixels: 831 pixels per unit at distance 1. Ten units orthographic over 1000: 100 per unit.
    [Theory]
    [InlineData(false, 0.018f, 10f, 8)]    // a glint: 1.5 px
    [InlineData(false, 0.05f, 10f, 12)]    // 4.2 px
    [InlineData(false, 0.07f, 10f, 12)]    // 5.8 px
    [InlineData(false, 0.075f, 10f, 16)]   // 6.2 px
    [InlineData(false, 0.05f, 5f, 16)]     // nearer: 8.3 px
    [InlineData(false, 0.12f, 10f, 16)]    // 9.97 px
    [InlineData(false, 0.121f, 10f, 20)]   // 10.06 px
    [InlineData(false, 0.192f, 10f, 20)]   // 15.96 px
    [InlineData(false, 0.193f, 10f, 24)]   // 16.05 px
    [InlineData(false, 0.5f, 10f, 24)]     // a head: 42 px
    [InlineData(true, 0.024f, 10f, 8)]     // 2.4 px
    [InlineData(true, 0.026f, 10f, 12)]    // 2.6 px
    [InlineData(true, 0.05f, 10f, 12)]     // 5 px at any distance
    [InlineData(true, 0.05f, 1f, 12)]
    [InlineData(true, 0.07f, 10f, 16)]     // 7 px
    [InlineData(true, 0.15f, 10f, 20)]     // 15 px
    [InlineData(true, 0.2f, 10f, 24)]      // 20 px
    public void Round_shapes_get_fewer_sides_only_while_the_outline_stays_within_a_fifth_of_a_pixel(bool orthographic, float radius, float distance, int sides)
    {
        RoundDetail detail = orthographic ? RoundDetail.Orthographic(5f, 1000) : RoundDetail.Perspective(60f, 960);

        int level = detail.Level(radius, distance);

        Assert.Equal(sides, level < 0 ? PrimitiveMeshes.RoundSides : RoundDetail.Coarser[level].sides);
        float pixels = orthographic ? radius * 100f : radius * 831.4f / distance;
        Assert.True(level < 0 || pixels * (1f - MathF.Cos(MathF.PI / sides)) <= 0.205f, $"{sides} sides stray too far at {pixels} px");
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere, 0.02f, "Sphere8")]    // the unscaled radius is 0.5: 0.01 at distance 5 is 1.7 px
    [InlineData(PrimitiveType.Sphere, 0.06f, "Sphere12")]   // 5 px
    [InlineData(PrimitiveType.Capsule, 0.06f, "Capsule12")]
    [InlineData(PrimitiveType.Sphere, 0.1f, "Sphere16")]    // 8.3 px
    [InlineData(PrimitiveType.Capsule, 0.1f, "Capsule16")]
    [InlineData(PrimitiveType.Sphere, 0.5f, "Sphere")]      // 42 px: the full shape
    [InlineData(PrimitiveType.Cylinder, 0.06f, "Cylinder")] // not a round shape with coarser forms
    [InlineData(PrimitiveType.Cube, 0.06f, "Cube")]
    public void Only_full_spheres_and_capsules_are_swapped_for_their_coarser_forms(PrimitiveType type, float scale, string drawn)
    {
        using var host = new HeadlessHost();
        var shapes = new RoundShapes();

        Mesh mesh = shapes.Pick(PrimitiveMeshes.Get(type), RoundDetail.Perspective(60f, 960), scale, 5f);

        Assert.Equal(drawn, mesh.name);
    }

    [Fact]
    public void A_mesh_that_only_looks_like_a_sphere_is_drawn_as_it_is()
    {
        using var host = new HeadlessHost();
        Mesh own = new() { vertices = PrimitiveMeshes.Get(PrimitiveType.Sphere).vertices, triangles = PrimitiveMeshes.Get(PrimitiveType.Sphere).triangles };

        Assert.Same(own, new RoundShapes().Pick(own, RoundDetail.Perspective(60f, 960), 0.06f, 5f));
    }
}
