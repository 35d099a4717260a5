using System.Numerics;

namespace Brevanto;

/// <summary>The distance and box tests shared by the array and list spatial filters.</summary>
internal static class SpatialFilter
{
    /// <summary>Within the radius in 3D, or in the ground (XZ) plane when height is ignored.</summary>
    public static bool WithinRadius(Vector3 position, Vector3 origin, float radius, bool controlYPosition)
    {
        Vector3 delta = position - origin;
        if (!controlYPosition) delta.Y = 0f;
        return delta.LengthSquared() <= radius * radius;
    }

    /// <summary>Inside the axis-aligned box of the given size centred on the origin, edges included.</summary>
    public static bool WithinBox(Vector3 position, Vector3 origin, Vector3 size)
    {
        Vector3 delta = Vector3.Abs(position - origin);
        Vector3 half = Vector3.Abs(size) * 0.5f;
        return delta.X <= half.X && delta.Y <= half.Y && delta.Z <= half.Z;
    }
}
