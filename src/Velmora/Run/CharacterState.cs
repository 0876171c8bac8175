namespace Velmora;

/// <summary>What the character on the lift is doing.</summary>
public enum CharacterState
{
    /// <summary>Falling freely.</summary>
    Fall = 0,

    /// <summary>Braking.</summary>
    Break = 1,

    /// <summary>Standing still.</summary>
    Idle = 2,
}
