namespace Velmora;

/// <summary>A pendulum hung at one side of the shaft whose blade swings in across the lift's way.</summary>
public sealed class SwingingBlade : MovingObstacle
{
    /// <summary>Length of the arm from pivot to the blade's end.</summary>
    public const float ArmLength = 4.2f;

    /// <summary>Thickness of the arm.</summary>
    public const float ArmThickness = 0.15f;

    /// <summary>Length of the blade along the arm.</summary>
    public const float BladeLength = 1.4f;

    /// <summary>Thickness of the blade across the arm.</summary>
    public const float BladeThickness = 0.7f;

    /// <summary>Largest swing from hanging straight down, in degrees.</summary>
    public float Amplitude = 70;

    /// <summary>The side the pivot is on.</summary>
    public ObstacleSide Side = ObstacleSide.Left;

    /// <inheritdoc />
    public override float BandBottom => -ArmLength - (BladeThickness / 2);

    /// <inheritdoc />
    public override float BandTop => BladeThickness / 2;

    /// <inheritdoc />
    public override ObstaclePose PoseOf(int index, float u)
    {
        var swing = float.DegreesToRadians(Amplitude) * MathF.Sin(u * 2 * MathF.PI);
        var dirX = (Side == ObstacleSide.Left ? 1 : -1) * MathF.Sin(swing);
        var dirY = -MathF.Cos(swing);
        var distance = index == 0 ? ArmLength / 2 : ArmLength - (BladeLength / 2);
        return new ObstaclePose(SideX(Side) + (distance * dirX), distance * dirY, MathF.Atan2(dirY, dirX));
    }
}
