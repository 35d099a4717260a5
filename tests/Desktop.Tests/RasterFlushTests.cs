/*
 * Checks that RasterFlush tells software renderers from GPU drivers by the renderer string.
 * Finding LLVM in the name is not enough, as the radeonsi case shows, and an empty name counts as
 * hardware.
 */
namespace Untwine.Desktop.Tests;

public sealed class RasterFlushTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]  // LLVM compiles its shaders, the GPU draws
    [InlineData("", false)]
    public void Only_a_renderer_that_rasterizes_on_the_cpu_is_flushed_mid_frame(string renderer, bool software)
    {
        Assert.Equal(software, RasterFlush.SoftwareRenderer(renderer));
    }
}
