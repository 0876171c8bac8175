using Velmora.Engine;

namespace Velmora;

/// <summary>Two flaps hinged at the sides of the shaft: flat and closed, or hanging down and open.</summary>
public sealed class Shutters : MovingObstacle
{
    /// <summary>Each flap: half the shaft long, as deep as the shaft.</summary>
    public static readonly PieceSize Flap = new(3f, 0.25f, ShaftGeometry.PieceDepth);

    /// <inheritdoc />
    protected internal override void Build(Scene scene)
    {
        // Slats across the shaft's depth, like a louvre.
        AddPiece(scene, Flap, HazardBands.Across(0.45f));
        AddPiece(scene, Flap, HazardBands.Across(0.45f));
        HazardLook.AddCornerLamps(scene, this, 0.4f);
    }

    /// <inheritdoc />
    public override float BandBottom => -Flap.Length - Flap.Thickness;

    /// <inheritdoc />
    public override float BandTop => Flap.Thickness;

    /// <inheritdoc />
    public override ObstaclePose PoseOf(int index, float u)
    {
        // They hang fully open for the definition's open share of the cycle.
        var theta = ObstacleMotion.Openness(u, Definition.Open) * MathF.PI / 2;
        var half = Flap.Length / 2;
        var cos = MathF.Cos(theta);
        var sin = MathF.Sin(theta);
        return index == 0
            ? new ObstaclePose(-ShaftGeometry.HalfWidth + (half * cos), -half * sin, -theta)
            : new ObstaclePose(ShaftGeometry.HalfWidth - (half * cos), -half * sin, theta);
    }
}
