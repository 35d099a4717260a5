/*
 * Maps points between world, camera, viewport and screen space, and keeps enabled cameras in a
 * shared list ordered by depth. World points go through the camera's frame to the viewport, where
 * 0..1 spans the view, and are then scaled to pixels; the way back reverses this. Both directions
 * take the size of the visible area from the same half-height, so they stay inverse to each other
 * only while they share it.
 */
using System.Numerics;

namespace Untwine.Engine;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// A view of the world: perspective (vertical field of view) or orthographic (half-height in world units).
/// Screen coordinates are pixels from the bottom-left; a screen point's z is the distance along the view.
/// </summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public bool orthographic;
    public float orthographicSize = 5f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public float depth;
    /// <summary>
    /// -1 has all 32 bits set, one for each layer.
    /// </summary>
    public int cullingMask = -1;

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? main
    {
        get
        {
            // The list is in depth order, so among several tagged cameras the one placed first
            // wins.
            List<Camera> cameras = RenderRegistry.Current.cameras;
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag("MainCamera")) return cameras[i];
            return null;
        }
    }

    /// <summary>
    /// The live list, not a copy: enabling or disabling a camera inside a foreach over it makes the
    /// enumeration throw.
    /// </summary>
    public static IReadOnlyList<Camera> allCameras => RenderRegistry.Current.cameras;

    /// <summary>
    /// The cast avoids integer division, and a height of zero yields 1 instead of a division by
    /// zero.
    /// </summary>
    public float aspect => Screen.height == 0 ? 1f : Screen.width / (float)Screen.height;

    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;

    protected override void OnEnable()
    {
        List<Camera> cameras = RenderRegistry.Current.cameras;
        // Inserts before the first camera of greater depth, so equal depths keep the order of
        // enabling: a new 0 among 0 and 1 lands between them.
        int index = cameras.FindIndex(c => c.depth > depth);
        cameras.Insert(index < 0 ? cameras.Count : index, this);
    }

    protected override void OnDisable() => RenderRegistry.Current.cameras.Remove(this);

    /// <summary>
    /// Perspective grows with distance: 60 degrees at distance 10 gives tan(30°) × 10, about 5.77.
    /// Orthographic ignores the distance.
    /// </summary>
    private float HalfHeightAt(float distance) =>
        orthographic ? orthographicSize : MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad) * distance;

    /// <summary>A point in the camera's own frame (x right, y up, z forward).</summary>
    public Vector3 WorldToCameraPoint(Vector3 world) =>
        Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 c = WorldToCameraPoint(world);
        float depthForScale = orthographic ? 1f : c.Z;
        // A point level with the camera would divide by zero. Points behind keep their negative
        // depth, which mirrors x and y, so callers must check the sign of z.
        if (MathF.Abs(depthForScale) < 1e-6f) depthForScale = 1e-6f;
        float halfH = HalfHeightAt(1f) * (orthographic ? 1f : depthForScale);
        float halfW = halfH * aspect;
        return new Vector3(c.X / halfW * 0.5f + 0.5f, c.Y / halfH * 0.5f + 0.5f, c.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.width, v.Y * Screen.height, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float distance = viewport.Z;
        float halfH = HalfHeightAt(distance);
        float halfW = halfH * aspect;
        // Turns 0..1 into -1..1 about the view's centre, so (0.5, 0.5) lies straight ahead at the
        // given distance.
        var local = new Vector3((viewport.X * 2f - 1f) * halfW, (viewport.Y * 2f - 1f) * halfH, distance);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Screen.width, screen.Y / Screen.height, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Screen.width, screen.Y / Screen.height, screen.Z);

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Vector3 near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        // Orthographic rays run parallel; perspective rays fan out from the camera's position
        // through the point on the near plane.
        Vector3 direction = orthographic ? transform.forward : near - transform.position;
        return new Ray(near, direction);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>World-to-camera matrix in row-vector form, in the engine's left-handed frame.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            // Row vectors apply the left matrix first: rotate, then translate. The object's scale
            // is left out, so it cannot stretch the view.
            Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(cameraToWorld, out Matrix4x4 inverse);
            return inverse;
        }
    }
}
