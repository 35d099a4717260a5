using Brevanto.Services;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// The start-up scene "Startup": the publisher's logo, the bootstrap that checks the connection and loads the remote
/// values, the network-failed panel and the start-up toast. It hands over to "Main" when both are done.
/// </summary>
public static class StartupScene
{
    public const string Name = "Startup";
    public const int BuildIndex = 0;

    public static readonly Color Background = new(0.07f, 0.09f, 0.2f);

    public static void Register() => SceneManager.Register(Name, BuildIndex, Build);

    public static void Build()
    {
        Camera camera = BuildCamera();
        Canvas canvas = HudBuilder.BuildCanvas(camera);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        RectTransform root = canvas.rectTransform;
        LogoBuilder.Build(root);
        new GameObject(nameof(StartupSceneRest)).AddComponent<StartupSceneRest>().canvas = root;
    }

    /// <summary>What the logo's first frame does not show: the hidden panel and toast, the bootstrap and the preloader.</summary>
    public static void BuildRest(RectTransform root)
    {
        NetworkFailedPanelBuilder.Build(root);
        StartupToastBuilder.Build(root);
        new GameObject(nameof(BrevantoCore)).AddComponent<BrevantoCore>();
        new GameObject(nameof(StartupPreloader)).AddComponent<StartupPreloader>();
    }

    private static Camera BuildCamera()
    {
        var cameraObject = new GameObject("Startup Camera") { layer = HudUi.Layer };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Background;
        camera.cullingMask = 1 << HudUi.Layer;
        return camera;
    }
}
