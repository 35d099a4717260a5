using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Services;
using Brevanto.UI;
using BrevantoExtension;
using Untwine.Engine;
using Untwine.Sdk.Ads;

namespace Brevanto.Scenes;

/// <summary>The game scene "Main": one level of the rope puzzle per load.</summary>
public static class MainScene
{
    public const string Name = BrevantoUtil.MAIN_SCENE;
    public const int BuildIndex = 1;

    /// <summary>Registers the scene and the code-built templates it and its pools use.</summary>
    public static void Register()
    {
        RopeTemplate.Register();
        ChibiTemplate.Register();
        PostTemplate.Register();
        ObstacleTemplates.Register();
        EffectTemplates.Register();
        SceneManager.Register(Name, BuildIndex, Build);
    }

    public static void Build()
    {
        SceneLayers.Configure();
        SceneStage.BuildCamera();
        SceneStage.BuildLight();
        Renderer ground = SceneStage.BuildGround();
        GameGrid[] grids = BoardBuilder.Build(out BoardRim rim);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        ScenePools.Build();
        _ = BrevantoManagers.Instance;
        HudBuilder.Build();
        ReviewDialogBuilder.Build(ObjectManager.Instance!.OrthoCamera!);
        GameController controller = BuildController(grids, ground, rim);
        UndoBuilder.Build(controller);
        TutorialBuilder.Build(controller, grids);
        HintHandBuilder.Build(controller);
        CrossingMarkersBuilder.Build(controller);
        BoardHintsBuilder.Build(controller);
        LanguageInitializer.Instance.UpdateActiveLanguage();
        MusicPlayer.Ensure();
        SaveProblemNotice.Ensure();
        BuildAdServices();
    }

    /// <summary>
    /// The ad SDK's words in the game's language, the ad facade, interstitial pacing and impression reporting; the
    /// facade and pacing survive scene loads, and the copies later loads make only re-subscribe the live ones. With
    /// --debug, F5-F7 raise ads by hand.
    /// </summary>
    private static void BuildAdServices()
    {
        MediationSdk.SetTexts(AdChromeTexts.Localized());
        new GameObject(nameof(AdvertisementManager)).AddComponent<AdvertisementManager>();
        new GameObject(nameof(InterstitialListener)).AddComponent<InterstitialListener>();
        new GameObject(nameof(ControllerFirebase)).AddComponent<ControllerFirebase>();
        if (Application.GetSetting(ClearDataTool.DebugSetting) == "true")
            new GameObject(nameof(DebugButtonController)).AddComponent<DebugButtonController>();
    }

    private static GameController BuildController(GameGrid[] grids, Renderer ground, BoardRim rim)
    {
        var holder = new GameObject(nameof(GameController));
        holder.SetActive(false);
        var controller = holder.AddComponent<GameController>();
        controller.grids = grids;
        controller.groundRenderer = ground;
        controller.rim = rim;
        controller.aStartPath = BoardNavigation.Build(holder.transform);
        holder.SetActive(true);
        return controller;
    }
}
