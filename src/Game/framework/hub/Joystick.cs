using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>The template's on-screen joystick, kept as the type of the hub's empty `ActiveJoystick` slot.</summary>
public class Joystick : Component
{
}
