/*
 * Lets a key code be polled directly by forwarding to Input.
 */
using Untwine.Engine;

namespace Brevanto;

public static class KeyCodeExt
{
    public static bool GetKey(this KeyCode key) => Input.GetKey(key);
    public static bool GetKeyDown(this KeyCode key) => Input.GetKeyDown(key);
}
