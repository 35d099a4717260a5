using System.Runtime.CompilerServices;

namespace Untwine.Engine;

/// <summary>
/// The project's physics layers beyond the built-in ones. They are named as soon as the engine assembly loads,
/// so LayerMask.NameToLayer finds them before any physics object exists.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    /// <summary>"IgnoreRock": objects that pass through rocks (a rope while it is reeled in).</summary>
    public const int IgnoreRock = 8;
    /// <summary>"Rock": rock obstacles.</summary>
    public const int Rock = 9;

#pragma warning disable CA2255 // the layer table is this assembly's own project setting
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        LayerMask.SetLayerName(IgnoreRock, "IgnoreRock");
        LayerMask.SetLayerName(Rock, "Rock");
    }
}
