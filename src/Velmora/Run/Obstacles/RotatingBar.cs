namespace Velmora;

/// <summary>A boom on a pivot at one side of the shaft that turns up and down across the shaft, always inside it.</summary>
public sealed class RotatingBar : MovingObstacle
{
    /// <summary>Length of the bar from its pivot.</summary>
    public const float BarLength = 5.2f;

    /// <summary>Thickness of the bar.</summary>
    public const float BarThickness = 0.35f;

    /// <summary>Turning sense: 1 starts upward, -1 downward.</summary>
    public int Direction = 1;

    /// <summary>The side the pivot is on.</summary>
    public ObstacleSide Side = ObstacleSide.Left;

    /// <inheritdoc />
    public override float BandBottom => -BarLength - BarThickness;

    /// <inheritdoc />
    public override float BandTop => BarLength + BarThickness;

    /// <summary>The pivot's x: on the shaft's wall at <see cref="Side"/>.</summary>
    public float PivotX => SideX(Side);

    /// <inheritdoc />
    public override ObstaclePose PoseOf(int index, float u)
    {
        // From straight up to straight down and back, pointing into the shaft.
        var angle = Direction * MathF.PI / 2 * MathF.Sin(u * 2 * MathF.PI);
        if (Side == ObstacleSide.Right)
        {
            angle = MathF.PI - angle;
        }

        var half = BarLength / 2;
        return new ObstaclePose(PivotX + (half * MathF.Cos(angle)), half * MathF.Sin(angle), angle);
    }
}
