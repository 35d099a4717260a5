using System.Numerics;
using Untwine.Engine;

namespace Brevanto;

/// <summary>Camera, light and ground of the game scene.</summary>
public static class SceneStage
{
    /// <summary>Downward tilt of the board camera, in degrees.</summary>
    public const float CameraTilt = 58f;
    public const float CameraDistance = 14.5f;
    public const float CameraFieldOfView = 50f;

    /// <summary>The point the camera looks at: a little below the board's centre, leaving room for the HUD above it.</summary>
    public static readonly Vector3 CameraFocus = new(0f, 0f, -0.35f);

    /// <summary>The ground lies under the board's tray.</summary>
    private const float GroundHeight = -0.3f;

    public static void BuildCamera()
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = CameraFieldOfView;
        camera.backgroundColor = Palette.Sky;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 100f;
        Quaternion tilt = Rotations.Euler(CameraTilt, 0f, 0f);
        cameraObject.transform.SetPositionAndRotation(CameraFocus - Vector3.Transform(Vector3.UnitZ, tilt) * CameraDistance, tilt);
        cameraObject.AddComponent<CameraMovement>();
    }

    public static void BuildLight()
    {
        var sun = new GameObject("Sun");
        Light light = sun.AddComponent<Light>();
        light.intensity = 0.9f;
        sun.transform.rotation = Rotations.Euler(55f, -35f, 0f);
        RenderSettings.ambientLight = new Color(0.46f, 0.48f, 0.55f);
    }

    /// <summary>A wide ground plane under the board; the level colour tints it through its property block.</summary>
    public static Renderer BuildGround()
    {
        GameObject ground = GameObject.CreatePrimitive(PrimitiveType.Plane, "Ground");
        ground.transform.position = new Vector3(0f, GroundHeight, 0f);
        ground.transform.localScale = new Vector3(4f, 1f, 4f);
        ground.AddComponent<Ground>();
        MeshRenderer renderer = ground.GetComponent<MeshRenderer>()!;
        renderer.sharedMaterial = new Material("Lit") { color = Palette.GroundDefault };
        return renderer;
    }
}
