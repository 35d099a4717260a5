using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// The device state a host reports between frames, and the per-frame state and edges derived from it.
/// Pointer coordinates are pixels with the origin at the bottom-left.
/// </summary>
internal sealed class InputState
{
    private const int buttonCount = 3;

    private readonly EdgeLatch keys = new(Enum.GetValues<KeyCode>().Length);
    private readonly EdgeLatch buttons = new(buttonCount);

    public Vector2 pointerRaw;
    public Vector2 pointer;
    public Vector2 pointerDelta;
    public Vector2 scrollRaw;
    public Vector2 scroll;
    public CursorShape cursor;

    /// <summary>A button changed; the pointer position at that moment is where a press lands.</summary>
    public void SetButton(int button, bool down) => buttons.Report(button, down, pointerRaw);

    public void SetKey(KeyCode key, bool down) => keys.Report((int)key, down);

    /// <summary>Takes what was reported since the last frame into this frame's state.</summary>
    public void BeginFrame()
    {
        keys.BeginFrame();
        buttons.BeginFrame();
        // A press is read where it happened, even if the pointer moved on before the frame began.
        Vector2 current = buttons.PressedThisFrame ? buttons.PressPosition : pointerRaw;
        pointerDelta = current - pointer;
        pointer = current;
        scroll = scrollRaw;
        scrollRaw = Vector2.Zero;
    }

    public bool Key(KeyCode k) => keys.Held((int)k);
    public bool KeyDown(KeyCode k) => keys.Down((int)k);
    public bool KeyUp(KeyCode k) => keys.Up((int)k);
    public bool Button(int b) => (uint)b < buttonCount && buttons.Held(b);
    public bool ButtonDown(int b) => (uint)b < buttonCount && buttons.Down(b);
    public bool ButtonUp(int b) => (uint)b < buttonCount && buttons.Up(b);

    public bool AnyKeyDown() => keys.AnyDown() || buttons.AnyDown();
}
