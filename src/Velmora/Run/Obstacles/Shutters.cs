using System.Numerics;
using Velmora.Engine;

namespace Velmora;

/// <summary>Two flaps hinged at the sides of the shaft: flat and closed, or hanging down and open.</summary>
public sealed class Shutters : MovingObstacle
{
    /// <summary>Length of each flap (half the shaft).</summary>
    public const float FlapLength = 3f;

    /// <summary>Thickness of the flaps.</summary>
    public const float FlapThickness = 0.25f;

    /// <summary>Fraction of the cycle the flaps hang fully open.</summary>
    public float Open = 0.45f;

    /// <inheritdoc />
    protected internal override void Build(Scene scene, ObstacleDefinition definition)
    {
        Open = definition.Open;
        var size = new Vector3(FlapLength, FlapThickness, ShaftGeometry.PieceDepth);

        // Slats across the shaft's depth, like a louvre.
        AddPiece(scene, size, HazardBands.Across(0.45f));
        AddPiece(scene, size, HazardBands.Across(0.45f));
        HazardLook.AddCornerLamps(scene, this, 0.4f);
    }

    /// <inheritdoc />
    public override float BandBottom => -FlapLength - FlapThickness;

    /// <inheritdoc />
    public override float BandTop => FlapThickness;

    /// <inheritdoc />
    public override ObstaclePose PoseOf(int index, float u)
    {
        var theta = ObstacleMotion.Openness(u, Open) * MathF.PI / 2;
        var half = FlapLength / 2;
        var cos = MathF.Cos(theta);
        var sin = MathF.Sin(theta);
        return index == 0
            ? new ObstaclePose(-ShaftGeometry.HalfWidth + (half * cos), -half * sin, -theta)
            : new ObstaclePose(ShaftGeometry.HalfWidth - (half * cos), -half * sin, theta);
    }
}
