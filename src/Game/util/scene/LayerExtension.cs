using Untwine.Engine;

namespace Brevanto;

/// <summary>Layer-mask edits by layer name.</summary>
public static class LayerExtension
{
    /// <summary>The mask becomes that layer's single bit.</summary>
    public static void SetLayer(this ref LayerMask mask, string layerName) => mask = 1 << LayerMask.NameToLayer(layerName);

    /// <summary>The mask becomes every layer but that one.</summary>
    public static void IgnoreLayer(this ref LayerMask mask, string layerName) => mask = ~(1 << LayerMask.NameToLayer(layerName));
}
