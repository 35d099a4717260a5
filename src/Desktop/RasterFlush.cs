using System.Runtime.InteropServices;

namespace Untwine.Desktop;

/// <summary>
/// Mesa's software renderer (llvmpipe) sets a frame's triangles up on the calling thread and lets its rasterizer
/// threads fill pixels only once the queued work is flushed, at the latest when the frame is shown. Flushing every few
/// thousand triangles lets them fill the first ones while the rest is still being set up: the frame is shown sooner
/// for a little more work in all. The pixels and the order they are drawn in stay the same. A GPU's driver schedules
/// its own work, so there this does nothing.
/// </summary>
internal sealed unsafe class RasterFlush
{
    /// <summary>Triangles queued between flushes: enough to keep the rasterizer threads busy, few flushes a frame.</summary>
    public const int TrianglesPerFlush = 12_000;

    private const uint GlRenderer = 0x1F01;
    private readonly delegate* unmanaged<void> flush;
    private int pending;

    private RasterFlush(delegate* unmanaged<void> flush) => this.flush = flush;

    /// <summary>For the renderer of the window's context, which must be current.</summary>
    public static RasterFlush ForCurrentRenderer()
    {
        var getString = (delegate* unmanaged<uint, byte*>)GladEntryPoints.Get("glGetString");
        string renderer = getString is null ? "" : Marshal.PtrToStringUTF8((nint)getString(GlRenderer)) ?? "";
        return new RasterFlush(SoftwareRenderer(renderer) ? (delegate* unmanaged<void>)GladEntryPoints.Get("glFlush") : null);
    }

    /// <summary>Whether a GL_RENDERER string names a Mesa renderer that rasterizes on the CPU behind a flush.</summary>
    public static bool SoftwareRenderer(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase);

    /// <summary>Counts triangles just queued; flushes once enough have gathered since the last flush.</summary>
    public void Queued(int triangles)
    {
        if (flush is null) return;
        pending += triangles;
        if (pending < TrianglesPerFlush) return;
        pending = 0;
        flush();
    }
}
