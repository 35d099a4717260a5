namespace Untwine.Desktop;

/// <summary>
/// Mesa can run its GL driver on a worker thread ("mesa_glthread"): the game's GL calls are queued and return at once,
/// and the driver works through them beside the main thread until the frame is shown. Under the software renderer
/// the driver's share of the main thread is most of it (vertex shading, triangle set-up and binning), so the main
/// thread is free again for the game; the pixels are the same, drawn by the same driver in the same order. Asked for
/// only where the renderer will be software and the player has not set it; drivers other than Mesa's never read it.
/// </summary>
public static class GlWorkerThread
{
    public const string Variable = "mesa_glthread";

    /// <summary>Call before the GL context exists.</summary>
    public static void Request()
    {
        if (WindowFlags.SoftwareGlExpected()) NativeEnvironment.SetDefault(Variable, "true");
    }
}
