namespace Velmora.Engine;

/// <summary>The keys the game and its interface read.</summary>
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
}
