using System.Numerics;
using Velmora.Engine;

namespace Velmora;

/// <summary>A telescoping ram that shoots across the shaft from one side and draws back against its own wall.</summary>
public sealed class Piston : MovingObstacle
{
    /// <summary>How many segments the ram has.</summary>
    public const int SegmentCount = 4;

    /// <summary>The segment at the wall; each further one is thinner and shallower, so nested segments never meet.</summary>
    public static readonly PieceSize WallSegment = new(1.7f, 0.9f, ShaftGeometry.PieceDepth - 1);

    /// <summary>Room left between the extended ram's tip and the far side.</summary>
    public const float TipClearance = 0.1f;

    /// <inheritdoc />
    public override float BandBottom => -WallSegment.Thickness / 2;

    /// <inheritdoc />
    public override float BandTop => WallSegment.Thickness / 2;

    /// <inheritdoc />
    protected internal override void Build(Scene scene)
    {
        for (var segment = 0; segment < SegmentCount; segment++)
        {
            // Short rings along the ram: a telescope, unlike the doors' wide plates.
            AddPiece(scene, Segment(segment), HazardBands.Along(0.34f));
        }

        var sign = SignOf(Definition.Side);
        PartTemplateBuilder.Box(scene, Transform, "Housing", new Vector3(sign * (ShaftGeometry.HalfWidth + 0.1f), 0, 0), new Vector3(0.2f, 1.3f, ShaftGeometry.PieceDepth), HazardLook.Housing);
        HazardLook.AddCornerLamps(scene, this, 0.75f);
    }

    /// <summary>Segment <paramref name="segment"/>, counted from the wall.</summary>
    public static PieceSize Segment(int segment) =>
        WallSegment with { Thickness = WallSegment.Thickness - (0.1f * segment), Depth = WallSegment.Depth - (0.25f * segment) };

    /// <inheritdoc />
    public override ObstaclePose PoseOf(int index, float u)
    {
        // Drawn back, every segment lies against its own wall; pushed out, segment k has moved k steps across.
        var step = ((2 * ShaftGeometry.HalfWidth) - TipClearance - WallSegment.Length) / (SegmentCount - 1);
        return Telescoped(SignOf(Definition.Side), WallSegment.Length, index, step, ObstacleMotion.Openness(u, Definition.Open));
    }
}
