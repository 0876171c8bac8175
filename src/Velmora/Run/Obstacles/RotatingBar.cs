using System.Numerics;
using Velmora.Engine;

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
    protected internal override void Build(Scene scene, ObstacleDefinition definition)
    {
        Direction = definition.Direction;
        Side = definition.Side;
        AddPiece(scene, new Vector3(BarLength, BarThickness, ShaftGeometry.PieceDepth - 1.6f), HazardBands.Along(0.7f));
        AddHub(scene, PivotX, 0.6f);
        HazardLook.AddCornerLamps(scene, this);
    }

    /// <inheritdoc />
    public override float BandBottom => -BarLength - BarThickness;

    /// <inheritdoc />
    public override float BandTop => BarLength + BarThickness;

    /// <summary>The pivot's x: on the shaft's wall at <see cref="Side"/>.</summary>
    public float PivotX => SideX(Side);

    /// <inheritdoc />
    public override ObstaclePose PoseOf(int index, float u)
    {
        // From straight up to straight down and back, pointing into the shaft; it lingers near upright and near
        // hanging, where the way is clear, and sweeps quickly through the shaft between, so the open stretches are
        // long enough for a full warning.
        var s = MathF.Sin(u * 2 * MathF.PI);
        var angle = Direction * MathF.PI / 2 * MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 0.4f);
        if (Side == ObstacleSide.Right)
        {
            angle = MathF.PI - angle;
        }

        var half = BarLength / 2;
        return new ObstaclePose(PivotX + (half * MathF.Cos(angle)), half * MathF.Sin(angle), angle);
    }
}
