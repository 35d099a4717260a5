using System.Numerics;

namespace Untwine.Engine;

/// <summary>How one canvas's world space maps to screen pixels, and screen points back to rays, for a frame.</summary>
internal struct UIMapping
{
    private Matrix4x4 worldToCamera;
    private Camera? camera;
    private bool perspective;
    private float halfHeight;
    private float width, height;

    public static UIMapping For(Canvas canvas)
    {
        var m = new UIMapping { camera = canvas.viewCamera, width = Screen.width, height = Screen.height };
        if (m.camera is { } c)
        {
            m.worldToCamera = c.worldToCameraMatrix;
            m.perspective = !c.orthographic;
            m.halfHeight = c.orthographic ? c.orthographicSize : MathF.Tan(c.fieldOfView * 0.5f * Mathf.Deg2Rad);
        }
        return m;
    }

    public readonly Camera? Camera => camera;

    public readonly Vector2 ToScreen(Vector3 world)
    {
        if (camera is null) return new Vector2(world.X, world.Y);
        Vector3 c = Vector3.Transform(world, worldToCamera);
        float h = perspective ? halfHeight * MathF.Max(c.Z, 1e-4f) : halfHeight;
        float w = h * (width / height);
        return new Vector2((c.X / w * 0.5f + 0.5f) * width, (c.Y / h * 0.5f + 0.5f) * height);
    }

    /// <summary>The ray through a screen point, in world space.</summary>
    public readonly Ray ScreenRay(Vector2 screen)
    {
        if (camera is null) return new Ray(new Vector3(screen, -1e6f), Vector3.UnitZ);
        return camera.ScreenPointToRay(new Vector3(screen, 0f));
    }

    /// <summary>Where a screen point meets the plane of an element, in the element's local frame.</summary>
    public static bool ScreenToLocal(Ray ray, Transform element, out Vector3 local, out float distance)
    {
        Vector3 normal = element.forward;
        float along = Vector3.Dot(normal, ray.direction);
        local = default;
        distance = 0f;
        if (MathF.Abs(along) < 1e-6f) return false;
        distance = Vector3.Dot(element.position - ray.origin, normal) / along;
        local = element.InverseTransformPoint(ray.origin + ray.direction * distance);
        return true;
    }
}
