namespace Velmora.Engine;

/// <summary>Which kind of device the player used last: prompts name its buttons.</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Gamepad,
}
