namespace Velmora;

/// <summary>The phases of the game.</summary>
public enum GameState
{
    Menu = 0,
    Game = 1,
    Fail = 2,
    Revive = 3,
    Complete = 4,
}
