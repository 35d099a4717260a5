/*
 * Edits which layers a camera renders by changing bits of its cullingMask, one bit per layer. The
 * overloads taking a layer name turn it into a one-bit mask and pass it to the mask overloads,
 * which do the work.
 */
using Untwine.Engine;

namespace BrevantoExtension;

/// <summary>Culling-mask edits by layer mask or by layer name.</summary>
public static class CameraExt
{
    /// <summary>
    /// Layer 5 gives 1 &lt;&lt; 5 = 32. Layer 31 gives a negative int, which is why inclusion is
    /// tested with != 0 and not &gt; 0.
    /// </summary>
    private static int MaskOf(string layerName) => 1 << (LayerMask.NameToLayer(layerName) & 31);

    public static void LayerCullingShow(this Camera camera, int mask) => camera.cullingMask |= mask;
    public static void LayerCullingShow(this Camera camera, string layerName) => LayerCullingShow(camera, MaskOf(layerName));
    public static void LayerCullingHide(this Camera camera, int mask) => camera.cullingMask &= ~mask;
    public static void LayerCullingHide(this Camera camera, string layerName) => LayerCullingHide(camera, MaskOf(layerName));
    /// <summary>
    /// Flips each layer separately: mask 0b0110 on a culling mask of 0b0011 leaves 0b0101.
    /// </summary>
    public static void LayerCullingToggle(this Camera camera, int mask) => camera.cullingMask ^= mask;
    public static void LayerCullingToggle(this Camera camera, string layerName) => LayerCullingToggle(camera, MaskOf(layerName));

    /// <summary>Any bit in common.</summary>
    public static bool LayerCullingIncludes(this Camera camera, int mask) => (camera.cullingMask & mask) != 0;
    public static bool LayerCullingIncludes(this Camera camera, string layerName) => LayerCullingIncludes(camera, MaskOf(layerName));

    /// <summary>Shows the layers when they are off and asked on; hides them when they are on and asked off.</summary>
    public static void LayerCullingToggle(this Camera camera, int mask, bool isOn)
    {
        // A mask of several layers counts as included once one of them is on, so asking on then
        // changes nothing.
        bool included = LayerCullingIncludes(camera, mask);
        if (isOn && !included) LayerCullingShow(camera, mask);
        else if (!isOn && included) LayerCullingHide(camera, mask);
    }

    public static void LayerCullingToggle(this Camera camera, string layerName, bool isOn) => LayerCullingToggle(camera, MaskOf(layerName), isOn);
}
