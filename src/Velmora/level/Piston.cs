namespace Velmora;

/// <summary>A ram that crosses the shaft from one side and draws back into its housing.</summary>
public sealed class Piston : MovingObstacle
{
    /// <summary>Length of the ram.</summary>
    public const float RamLength = 6f;

    /// <summary>Thickness of the ram.</summary>
    public const float RamThickness = 0.9f;

    /// <summary>Fraction of the cycle the ram stays drawn back.</summary>
    public float Open = 0.45f;

    /// <summary>The side the ram comes from.</summary>
    public ObstacleSide Side = ObstacleSide.Right;

    /// <inheritdoc />
    public override float BandBottom => -RamThickness / 2;

    /// <inheritdoc />
    public override float BandTop => RamThickness / 2;

    /// <inheritdoc />
    public override ObstaclePose PoseOf(int index, float u)
    {
        // Closed, the ram's tip stops short of the far side; open, it is flush with its own side.
        var sign = Side == ObstacleSide.Right ? 1 : -1;
        var far = -sign * (ShaftGeometry.HalfWidth - 0.2f);
        var near = sign * ShaftGeometry.HalfWidth;
        var tip = far + ((near - far) * ObstacleMotion.Openness(u, Open));
        return new ObstaclePose(tip + (sign * RamLength / 2), 0, 0);
    }
}
