using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// Debug wipe of the saved data and the preferences, then a restart. On the desktop it answers F9 when the app
/// runs with --debug (the "debug" setting).
/// </summary>
public class ClearDataTool : Component
{
    public const string DebugSetting = "debug";
    public const KeyCode WipeKey = KeyCode.F9;

    private static readonly string[] dataFiles = ["GameData"];

    private bool debugBuild;

    protected override void Awake() => debugBuild = Application.GetSetting(DebugSetting) == "true";

    protected override void Update()
    {
        if (debugBuild && ModalScreens.GameKeyDown(WipeKey)) DebugClearDataButton();
    }

    public void DebugClearDataButton()
    {
        foreach (string file in dataFiles)
        {
            string path = Path.Combine(Application.persistentDataPath, file + BrevantoUtil.JSON_EXTENSION);
            if (File.Exists(path)) File.Delete(path);
        }
        PlayerPrefs.DeleteAll();
        DOTween.KillAll(complete: false);
        GameManager.Instance.RestartLevel();
    }
}
