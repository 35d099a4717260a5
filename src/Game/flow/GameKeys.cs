using Brevanto.UI;
using Untwine.Engine;

namespace Brevanto.Flow;

/// <summary>
/// The desktop keys of the game scene: F11 and Alt+Enter switch full screen, R restarts the level. Esc belongs to
/// the settings panel, F3 to the window's overlay. R waits while the settings panel or the level map is open, as
/// every key under them.
/// </summary>
public class GameKeys : Component
{
    public CanvasManager? canvas;
    public SettingPanelController? settings;
    public LevelMap? levelMap;

    protected override void Update()
    {
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        if (Input.GetKeyDown(KeyCode.F11) || (alt && Input.GetKeyDown(KeyCode.Return))) Screen.fullScreen = !Screen.fullScreen;
        if (Input.GetKeyDown(KeyCode.R) && !alt && settings is not { IsOpen: true } && levelMap is not { IsOpen: true }) canvas?.RestartLevel();
    }
}
