using Raylib_cs;
using Untwine.Engine;

namespace Untwine.Desktop;

/// <summary>Raylib keys for the engine's key codes.</summary>
internal static class KeyMap
{
    public static readonly (KeyCode engine, KeyboardKey raylib)[] Pairs = Build();

    // Filled in place: a list or dictionary over these enum pairs is code the precompiled image does not hold,
    // compiled at start on the main thread before the window opens.
    private static (KeyCode, KeyboardKey)[] Build()
    {
        (KeyCode, KeyboardKey)[] named =
        [
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        ];
        var pairs = new (KeyCode, KeyboardKey)[named.Length + 26 + 10 + 12];
        named.CopyTo(pairs, 0);
        int at = named.Length;
        for (int i = 0; i < 26; i++) pairs[at++] = (KeyCode.A + i, KeyboardKey.A + i);
        for (int i = 0; i < 10; i++) pairs[at++] = (KeyCode.Alpha0 + i, KeyboardKey.Zero + i);
        for (int i = 0; i < 12; i++) pairs[at++] = (KeyCode.F1 + i, KeyboardKey.F1 + i);
        return pairs;
    }

    /// <summary>The engine's code for a raylib key; false for a key the engine does not know.</summary>
    public static bool TryGet(KeyboardKey raylib, out KeyCode engine)
    {
        foreach ((KeyCode code, KeyboardKey key) in Pairs)
        {
            if (key != raylib) continue;
            engine = code;
            return true;
        }
        engine = default;
        return false;
    }
}
