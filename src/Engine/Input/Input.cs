using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// Pointer and keyboard state of the current frame. Button 0 is the primary pointer (mouse or touch);
/// positions are pixels from the bottom-left corner of the screen.
/// </summary>
public static partial class Input
{
    private static InputState state => World.Current.input;

    public static Vector3 mousePosition => new(state.pointer, 0f);
    public static Vector2 mouseScrollDelta => state.scroll;
    public static bool GetMouseButtonDown(int button) => state.ButtonDown(button);
    public static bool GetMouseButton(int button) => state.Button(button);
    public static bool GetMouseButtonUp(int button) => state.ButtonUp(button);
    public static bool GetKeyDown(KeyCode key) => state.KeyDown(key);
    public static bool GetKey(KeyCode key) => state.Key(key);
    public static bool GetKeyUp(KeyCode key) => state.KeyUp(key);
    public static bool anyKeyDown => state.AnyKeyDown();

    /// <summary>Touch count of the primary pointer: 1 while it is held, else 0.</summary>
    public static int touchCount => state.Button(0) ? 1 : 0;
}
