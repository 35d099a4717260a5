/*
 * Converts between screen points and the plane of a UI rectangle. Both rectangle conversions build
 * a ray with ScreenPointToRay and pass it to UIMapping.ScreenToLocal, and the containment test
 * builds on the local-point result. WorldToScreenPoint goes the other way and needs no rectangle.
 */
using System.Numerics;

namespace Untwine.Engine;

/// <summary>Conversions between screen points and UI rectangles; a null camera means an overlay canvas.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// Without a camera, screen x and y serve directly as world x and y: the ray starts far behind
    /// the canvas, at z = -1e6, and runs along +Z.
    /// </summary>
    public static Ray ScreenPointToRay(Camera? camera, Vector2 screenPoint) =>
        camera is null ? new Ray(new Vector3(screenPoint, -1e6f), Vector3.UnitZ) : camera.ScreenPointToRay(new Vector3(screenPoint, 0f));

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        // The point is copied out even on a miss, so callers must test the result before using it.
        bool hit = UIMapping.ScreenToLocal(ScreenPointToRay(camera, screenPoint), rect, out Vector3 local, out _);
        localPoint = new Vector2(local.X, local.Y);
        return hit;
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        Ray ray = ScreenPointToRay(camera, screenPoint);
        bool hit = UIMapping.ScreenToLocal(ray, rect, out _, out float distance);
        worldPoint = hit ? ray.GetPoint(distance) : Vector3.Zero;
        return hit;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out Vector2 local) && rect.rect.Contains(local);

    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null) return new Vector2(worldPoint.X, worldPoint.Y);
        Vector3 s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }
}
