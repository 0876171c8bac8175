namespace Velmora.Engine;

/// <summary>The keys the game and its interface read (a pad's buttons arrive as these too, see <see cref="GamepadButton"/>).</summary>
public enum Key
{
    Space,
    Enter,
    Escape,
    F3,
    F12,
    Tab,
    Up,
    Down,
    Left,
    Right,
    Shift,
    Control,
    F11,
    Alt,
    F9,
}
