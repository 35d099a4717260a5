using System.Numerics;
using Brevanto.Framework;
using Brevanto.Puzzle;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>Camera, light and ground of the game scene.</summary>
public static class SceneStage
{
    /// <summary>Downward tilt of the board camera, in degrees.</summary>
    public const float CameraTilt = 58f;
    public const float CameraDistance = 14.5f;
    public const float CameraFieldOfView = 50f;

    private static readonly Vector3 BoardCentre = Vector3.Zero;
    private const float TrayLip = 0.25f;
    private const float ChibiHeight = 1.1f;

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
        cameraObject.transform.rotation = Rotations.Euler(CameraTilt, 0f, 0f);
        cameraObject.AddComponent<CameraMovement>();
        BoardFraming framing = cameraObject.AddComponent<BoardFraming>();
        framing.focus = BoardCentre;
        framing.nearestDistance = CameraDistance;
        Vector2 board = BoardLayout.Size;
        // The tray's lip and a chibi standing on the far row are part of what must show.
        framing.boxMin = new Vector3(-board.X * 0.5f - TrayLip, GroundHeight, -board.Y * 0.5f - TrayLip);
        framing.boxMax = new Vector3(board.X * 0.5f + TrayLip, ChibiHeight, board.Y * 0.5f + TrayLip);
        framing.Frame();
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
        // Wide enough to reach the horizon of a very wide window.
        ground.transform.localScale = new Vector3(40f, 1f, 40f);
        ground.AddComponent<Ground>();
        MeshRenderer renderer = ground.GetComponent<MeshRenderer>()!;
        renderer.sharedMaterial = new Material("Lit") { color = Palette.GroundDefault };
        return renderer;
    }
}
