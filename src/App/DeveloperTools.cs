using Brevanto;
using Brevanto.Framework;
using Brevanto.Scenes;
using Brevanto.Services;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.App;

/// <summary>
/// With --debug, every load of the game scene carries the developer keys: F9 wipes the saved data, L fetches the
/// server file (when its settings are present). Without --debug no scene carries them.
/// </summary>
internal static class DeveloperTools
{
    public static void InstallIfAsked()
    {
        if (Application.GetSetting(ClearDataTool.DebugSetting) != "true") return;
        SceneManager.sceneLoaded += OnLoad;
    }

    private static void OnLoad(Scene scene)
    {
        if (scene.name != MainScene.Name) return;
        var tools = new GameObject("Developer tools");
        tools.AddComponent<ClearDataTool>();
        tools.AddComponent<BrevantoSDKManager>();
    }
}
