using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// A chibi's drawn figure as a tap sees it: each part is the ellipsoid that fills its own mesh's box, so a tap on
/// any drawn part (the big head over the cell behind included) finds the chibi, and a tap beside the figure does not.
/// </summary>
public class DrawnModel : Component
{
    /// <summary>The figure's drawn parts.</summary>
    public MeshRenderer[] parts = [];
    private Vector3[]? halfSizes;

    /// <summary>Whether the ray meets a shown part; the distance along it to the nearest part met.</summary>
    public bool Hit(Ray ray, out float distance)
    {
        halfSizes ??= Array.ConvertAll(parts, HalfSize);
        distance = float.PositiveInfinity;
        for (int i = 0; i < parts.Length; i++)
        {
            MeshRenderer part = parts[i];
            if (!part.enabled || !part.gameObject.activeInHierarchy || halfSizes[i] == Vector3.Zero) continue;
            if (EllipsoidHit(ray, part.transform.worldToLocalMatrix, halfSizes[i], out float at)) distance = MathF.Min(distance, at);
        }
        return distance < float.PositiveInfinity;
    }

    /// <summary>The ray's distance to the ellipsoid of the given half-size round the origin of a part's space.</summary>
    private static bool EllipsoidHit(Ray ray, Matrix4x4 toLocal, Vector3 halfSize, out float at)
    {
        // Both maps are affine, so the ray's parameter in the unit sphere's space is its distance in the world's.
        Vector3 o = Vector3.Transform(ray.origin, toLocal) / halfSize;
        Vector3 d = Vector3.TransformNormal(ray.direction, toLocal) / halfSize;
        float a = Vector3.Dot(d, d), b = Vector3.Dot(o, d), c = Vector3.Dot(o, o) - 1f;
        float disc = b * b - a * c;
        at = 0f;
        if (a <= 0f || disc < 0f) return false;
        float root = MathF.Sqrt(disc);
        at = (-b - root) / a;
        if (at < 0f) at = (-b + root) / a;
        return at >= 0f;
    }

    private static Vector3 HalfSize(MeshRenderer part)
    {
        Vector3 half = Vector3.Zero;
        if (part.mesh is not { } mesh) return half;
        foreach (Vector3 v in mesh.vertices) half = Vector3.Max(half, Vector3.Abs(v));
        return half;
    }
}
