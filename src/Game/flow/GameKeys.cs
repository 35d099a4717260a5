using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Flow;

/// <summary>
/// The desktop keys of the game scene: F11 and Alt+Enter switch full screen, R restarts the level, Ctrl+Z and U take
/// back the last move. Esc belongs to the settings panel, F3 to the window's overlay. The game's keys rest while a
/// modal screen is up; full screen is the window's and always answers.
/// </summary>
public class GameKeys : Component
{
    public CanvasManager? canvas;

    protected override void Update()
    {
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        if (Input.GetKeyDown(KeyCode.F11) || (alt && Input.GetKeyDown(KeyCode.Return))) Screen.fullScreen = !Screen.fullScreen;
        if (alt) return;
        if (ModalScreens.GameKeyDown(KeyCode.R)) canvas?.RestartLevel();
        bool control = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        if (ModalScreens.GameKeyDown(KeyCode.U) || (control && ModalScreens.GameKeyDown(KeyCode.Z))) ActionManager.UndoMove?.Invoke();
    }
}
