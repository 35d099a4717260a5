namespace Untwine.Desktop.Tests;

public sealed class SphereDetailTests
{
    // 60 degrees over 960 pixels: 831 pixels per unit at distance 1. Ten units orthographic over 1000: 100 per unit.
    [Theory]
    [InlineData(false, 0.05f, 10f, true)]    // 4.2 px
    [InlineData(false, 0.07f, 10f, true)]    // 5.8 px
    [InlineData(false, 0.075f, 10f, false)]  // 6.2 px
    [InlineData(false, 0.05f, 5f, false)]    // nearer: 8.3 px
    [InlineData(false, 0.5f, 10f, false)]    // a head: 42 px
    [InlineData(true, 0.05f, 10f, true)]     // 5 px at any distance
    [InlineData(true, 0.05f, 1f, true)]
    [InlineData(true, 0.07f, 10f, false)]    // 7 px
    public void Only_spheres_a_few_pixels_across_are_drawn_coarse(bool orthographic, float radius, float distance, bool coarse)
    {
        SphereDetail detail = orthographic ? SphereDetail.Orthographic(5f, 1000) : SphereDetail.Perspective(60f, 960);
        Assert.Equal(coarse, detail.Coarse(radius, distance));
    }
}
