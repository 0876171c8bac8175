namespace Velmora;

/// <summary>The kinds of haptic feedback the game asks for.</summary>
public enum VibrationTypes
{
    /// <summary>The lift hit an obstacle.</summary>
    LevelFailed = 0,

    /// <summary>The lift fell past an obstacle.</summary>
    ObstaclePassed = 1,

    /// <summary>The lift reached the finish.</summary>
    LevelCompleted = 2,

    /// <summary>Every frame the lift brakes.</summary>
    Braking = 3,
}
