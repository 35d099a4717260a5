using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// The raw device state a host writes before each frame, and the per-frame edges derived from it.
/// Pointer coordinates are pixels with the origin at the bottom-left.
/// </summary>
internal sealed class InputState
{
    private static readonly int keyCount = Enum.GetValues<KeyCode>().Length;
    private const int buttonCount = 3;

    private readonly bool[] keysRaw = new bool[keyCount];
    private readonly bool[] keysNow = new bool[keyCount];
    private readonly bool[] keysBefore = new bool[keyCount];
    private readonly bool[] buttonsRaw = new bool[buttonCount];
    private readonly bool[] buttonsNow = new bool[buttonCount];
    private readonly bool[] buttonsBefore = new bool[buttonCount];
    // Presses that began and ended between two frames still count as a down and an up.
    private readonly bool[] buttonsPressedSince = new bool[buttonCount];
    private readonly bool[] buttonsDownEdge = new bool[buttonCount];
    private readonly bool[] buttonsUpEdge = new bool[buttonCount];

    public Vector2 pointerRaw;
    public Vector2 pointer;
    public Vector2 pointerDelta;
    public Vector2 scrollRaw;
    public Vector2 scroll;

    public void SetButton(int button, bool down)
    {
        if (down && !buttonsRaw[button]) buttonsPressedSince[button] = true;
        buttonsRaw[button] = down;
    }

    public void SetKey(KeyCode key, bool down) => keysRaw[(int)key] = down;

    /// <summary>Latches the raw state as this frame's state.</summary>
    public void BeginFrame()
    {
        Array.Copy(keysNow, keysBefore, keyCount);
        Array.Copy(keysRaw, keysNow, keyCount);
        for (int b = 0; b < buttonCount; b++)
        {
            buttonsBefore[b] = buttonsNow[b];
            buttonsNow[b] = buttonsRaw[b];
            buttonsDownEdge[b] = (buttonsNow[b] && !buttonsBefore[b]) || (buttonsPressedSince[b] && !buttonsBefore[b]);
            buttonsUpEdge[b] = (!buttonsNow[b] && buttonsBefore[b]) || (buttonsPressedSince[b] && !buttonsNow[b]);
            buttonsPressedSince[b] = false;
        }
        pointerDelta = pointerRaw - pointer;
        pointer = pointerRaw;
        scroll = scrollRaw;
        scrollRaw = Vector2.Zero;
    }

    public bool Key(KeyCode k) => keysNow[(int)k];
    public bool KeyDown(KeyCode k) => keysNow[(int)k] && !keysBefore[(int)k];
    public bool KeyUp(KeyCode k) => !keysNow[(int)k] && keysBefore[(int)k];
    public bool Button(int b) => (uint)b < buttonCount && buttonsNow[b];
    public bool ButtonDown(int b) => (uint)b < buttonCount && buttonsDownEdge[b];
    public bool ButtonUp(int b) => (uint)b < buttonCount && buttonsUpEdge[b];

    public bool AnyKeyDown()
    {
        for (int i = 1; i < keyCount; i++) if (keysNow[i] && !keysBefore[i]) return true;
        for (int b = 0; b < buttonCount; b++) if (buttonsDownEdge[b]) return true;
        return false;
    }
}
