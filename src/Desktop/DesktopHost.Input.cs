using System.Numerics;
using Raylib_cs;
using Untwine.Engine;

namespace Untwine.Desktop;

/// <summary>
/// The host's input: every press and release of a mouse button or key between two frames reaches the engine,
/// in order, so a click or key tap of any length counts once at any frame rate.
/// </summary>
public sealed partial class DesktopHost
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private bool buttonsHooked;
    private CursorShape shownCursor;

    private void StartInput(GlfwButtonHook.Site? buttonSite)
    {
        // Esc belongs to the game (the pause panel), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        buttonsHooked = GlfwButtonHook.TryInstall(buttonSite, OnButtonEvent);
        if (!buttonsHooked) Engine.Debug.Log("Mouse buttons are read once a frame here; a click shorter than a frame may be missed.");
    }

    /// <summary>A button event as it happens, with the pointer where it was at that moment.</summary>
    private void OnButtonEvent(int button, bool down)
    {
        if ((uint)button >= Buttons.Length) return;
        ReadPointer();
        SetButton(button, down);
    }

    private void ReadPointer()
    {
        Vector2 mouse = Raylib.GetMousePosition();
        SetPointer(new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y));
    }

    private void ReadInput()
    {
        SetFocus(Raylib.IsWindowFocused());
        ReadPointer();
        if (!buttonsHooked) PollButtons();
        Vector2 wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) AddScroll(wheel);
        ReadKeys();
    }

    /// <summary>After a frame: the pointer takes the look the game asked for.</summary>
    private void FollowCursor()
    {
        if (Cursor.shape == shownCursor) return;
        shownCursor = Cursor.shape;
        Raylib.SetMouseCursor(shownCursor == CursorShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    /// <summary>Without the button events, the poll's pressed and released queries still catch a press that ended in it.</summary>
    private void PollButtons()
    {
        for (int b = 0; b < Buttons.Length; b++)
        {
            if (Raylib.IsMouseButtonPressed(Buttons[b])) SetButton(b, true);
            if (Raylib.IsMouseButtonReleased(Buttons[b])) SetButton(b, false);
            SetButton(b, Raylib.IsMouseButtonDown(Buttons[b]));
        }
    }

    /// <summary>Raylib queues every key press of a poll; a key pressed and let go within it shows as a press and a release.</summary>
    private void ReadKeys()
    {
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (KeyMap.TryGet((KeyboardKey)key, out KeyCode code)) SetKey(code, true);
        foreach ((KeyCode engine, KeyboardKey raylib) in KeyMap.Pairs) SetKey(engine, Raylib.IsKeyDown(raylib));
    }
}
