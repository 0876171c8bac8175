namespace Velmora.Engine;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    Space,
    Enter,
    Escape,
    F3,
    F12,
}
