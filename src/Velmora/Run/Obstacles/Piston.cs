using System.Numerics;
using Velmora.Engine;

namespace Velmora;

/// <summary>A telescoping ram that shoots across the shaft from one side and draws back against its own wall.</summary>
public sealed class Piston : MovingObstacle
{
    /// <summary>How many segments the ram has.</summary>
    public const int SegmentCount = 4;

    /// <summary>Length of each segment.</summary>
    public const float SegmentLength = 1.7f;

    /// <summary>Thickness of the segment at the wall; each further one is thinner, so nested segments never meet.</summary>
    public const float RamThickness = 0.9f;

    /// <summary>Room left between the extended ram's tip and the far side.</summary>
    public const float TipClearance = 0.1f;

    /// <summary>Fraction of the cycle the ram stays drawn back.</summary>
    public float Open = 0.45f;

    /// <summary>The side the ram comes from.</summary>
    public ObstacleSide Side = ObstacleSide.Right;

    /// <inheritdoc />
    public override float BandBottom => -RamThickness / 2;

    /// <inheritdoc />
    public override float BandTop => RamThickness / 2;

    /// <inheritdoc />
    protected internal override void Build(Scene scene, ObstacleDefinition definition)
    {
        Open = definition.Open;
        Side = definition.Side;
        for (var segment = 0; segment < SegmentCount; segment++)
        {
            // Short rings along the ram: a telescope, unlike the doors' wide plates.
            AddPiece(scene, new Vector3(SegmentLength, SegmentThickness(segment), ShaftGeometry.PieceDepth - 1 - (0.25f * segment)), HazardBands.Along(0.34f));
        }

        var sign = Side == ObstacleSide.Right ? 1 : -1;
        PartTemplateBuilder.Box(scene, Transform, "Housing", new Vector3(sign * (ShaftGeometry.HalfWidth + 0.1f), 0, 0), new Vector3(0.2f, 1.3f, ShaftGeometry.PieceDepth), HazardLook.Housing);
        HazardLook.AddCornerLamps(scene, this, 0.75f);
    }

    /// <summary>Thickness of segment <paramref name="segment"/>, counted from the wall.</summary>
    public static float SegmentThickness(int segment) => RamThickness - (0.1f * segment);

    /// <inheritdoc />
    public override ObstaclePose PoseOf(int index, float u)
    {
        // Drawn back, every segment lies against its own wall; pushed out, segment k has moved k steps across.
        var sign = Side == ObstacleSide.Right ? 1 : -1;
        var step = ((2 * ShaftGeometry.HalfWidth) - TipClearance - SegmentLength) / (SegmentCount - 1);
        var across = index * step * (1 - ObstacleMotion.Openness(u, Open));
        return new ObstaclePose(sign * (ShaftGeometry.HalfWidth - (SegmentLength / 2) - across), 0, 0);
    }
}
