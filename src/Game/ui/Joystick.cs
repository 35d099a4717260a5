using Untwine.Engine;

namespace Brevanto.UI;

/// <summary>The on-screen joystick of the template; nothing in the game reaches it.</summary>
public class Joystick : Component
{
}
