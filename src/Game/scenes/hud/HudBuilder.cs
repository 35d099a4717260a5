using System.Numerics;
using Brevanto.Flow;
using Brevanto.Framework;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// The HUD of the game scene, seen through an orthographic UI camera: the top bar, the full-screen play button,
/// the skip-level button, the banner area, the win panel and the canvas confetti, with the canvas manager, the end
/// panel, the currency fly and the transaction collector that run them; over them the settings panel with Quit and
/// the keys, its audio page and the toast; the desktop keys.
/// </summary>
public static class HudBuilder
{
    private const float UiCameraSize = 5f;
    private const float PlaneDistance = 10f;
    private const float BannerHeight = 150f;
    // Far from the board, so the UI camera sees nothing of the world.
    private static readonly Vector3 UiCameraPosition = new(0f, 100f, 0f);

    public static void Build()
    {
        HudTemplates.Register();
        Camera uiCamera = BuildUiCamera();
        Canvas canvas = BuildCanvas(uiCamera);
        RectTransform root = canvas.rectTransform;

        var canvasObject = canvas.gameObject;
        canvasObject.SetActive(false);
        CanvasManager canvasManager = canvasObject.AddComponent<CanvasManager>();
        HudTopBar.Build(root, canvasManager);
        canvasManager.bannerArea = BuildBannerArea(root);
        canvasManager.confetti = HudConfetti.Shower(root);
        canvasManager.confettiOnGameWin = true;
        PlayScreen.Build(root);
        SkipLevelButton.Build(root);
        HudProgressBar.Build(root);
        Button gear = HudTopBar.BuildSettings(root);
        GameWinPanel winPanel = WinPanelBuilder.Build(root);
        canvasObject.AddComponent<GameEndPanel>().gameWinPanel = winPanel;
        canvasObject.AddComponent<MoneyParticle>().currencyParticles =
            [new CurrencyParticleStruct(CurrencyType.Gold, HudTemplates.Load(HudTemplates.FlyingCoin))];
        SettingsOpener settings = SettingsPanelBuilder.Build(root);
        settings.audioPage = AudioPageBuilder.Build(root);
        gear.onClick.AddListener(settings.Open);
        QuitRowBuilder.Build(settings);
        LevelMapBuilder.Build(canvas, LevelProgress.LevelCount);
        GameKeys keys = canvasObject.AddComponent<GameKeys>();
        keys.canvas = canvasManager;
        ToastBuilder.Build(canvas);
        canvasObject.SetActive(true);

        new GameObject(nameof(ObjectManager)).AddComponent<ObjectManager>().OrthoCamera = uiCamera;
        new GameObject(nameof(TransactionHolder)).AddComponent<TransactionHolder>();
    }

    private static Camera BuildUiCamera()
    {
        var cameraObject = new GameObject("UI Camera") { layer = HudUi.Layer };
        cameraObject.transform.position = UiCameraPosition;
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = UiCameraSize;
        camera.clearFlags = CameraClearFlags.Depth;
        camera.cullingMask = 1 << HudUi.Layer;
        camera.depth = 1f;
        return camera;
    }

    /// <summary>The reference canvas always fits inside the window, so nothing is cut off at any size.</summary>
    internal static Canvas BuildCanvas(Camera uiCamera)
    {
        var canvasObject = new GameObject("Canvas", typeof(RectTransform)) { layer = HudUi.Layer };
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = uiCamera;
        canvas.planeDistance = PlaneDistance;
        CanvasScaler scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        return canvas;
    }

    /// <summary>The strip kept free for the banner ad along the bottom; hidden until a banner is shown.</summary>
    private static RectTransform BuildBannerArea(RectTransform canvas)
    {
        RectTransform banner = HudUi.Band("Banner Area", canvas, BannerHeight, top: false);
        HudUi.Image(banner, null, HudStyle.Shade);
        banner.gameObject.SetActive(false);
        return banner;
    }
}
