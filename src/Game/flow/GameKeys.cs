using Brevanto.Framework;
using Brevanto.UI;
using Untwine.Engine;

namespace Brevanto.Flow;

/// <summary>
/// The desktop keys of the game scene: F11 and Alt+Enter switch full screen, R restarts the level, Ctrl+Z and U take
/// back the last move. Esc belongs to the settings panel, F3 to the window's overlay. R and undo wait while the
/// settings panel is open, as every key under it.
/// </summary>
public class GameKeys : Component
{
    public CanvasManager? canvas;
    public SettingPanelController? settings;

    protected override void Update()
    {
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        if (Input.GetKeyDown(KeyCode.F11) || (alt && Input.GetKeyDown(KeyCode.Return))) Screen.fullScreen = !Screen.fullScreen;
        if (settings is { IsOpen: true } || alt) return;
        if (Input.GetKeyDown(KeyCode.R)) canvas?.RestartLevel();
        bool control = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        if (Input.GetKeyDown(KeyCode.U) || (control && Input.GetKeyDown(KeyCode.Z))) ActionManager.UndoMove?.Invoke();
    }
}
