namespace Untwine.Engine;

/// <summary>The built-in physics layers; a game names its own with LayerMask.SetLayerName.</summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
}
