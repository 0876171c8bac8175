namespace Velmora;

/// <summary>What an obstacle's warning is timed by, worked out once from the fall's tuning and the world's gravity.</summary>
/// <param name="ReactionSeconds">Seconds left for seeing a warning and acting on it.</param>
/// <param name="FallSpeed">The lift's speed the warning is timed for.</param>
/// <param name="Clearance">Room beyond the band the lift needs to count as clear of it.</param>
/// <param name="CreepSpeed">How fast a braking lift still sinks.</param>
public readonly record struct ObstacleTiming(float ReactionSeconds, float FallSpeed, float Clearance, float CreepSpeed)
{
    /// <summary>The gravity of the world when none is given: the engine's default.</summary>
    public const float StandardGravity = 9.81f;

    /// <summary>The timing of the shipped tuning under standard gravity.</summary>
    public static ObstacleTiming Default => Of(FallTuning.Default, StandardGravity);

    /// <summary>The timing <paramref name="tuning"/> gives under <paramref name="gravity"/>.</summary>
    public static ObstacleTiming Of(FallTuning tuning, float gravity) =>
        new(tuning.WarningReactionSeconds, tuning.WarningFallSpeed(gravity), tuning.WarningClearance, tuning.CreepSpeed(gravity));
}
