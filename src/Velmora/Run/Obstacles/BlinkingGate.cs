using System.Numerics;
using Velmora.Engine;

namespace Velmora;

/// <summary>A barrier across the whole shaft that is switched off for part of its cycle.</summary>
public sealed class BlinkingGate : MovingObstacle
{
    /// <summary>Length of the barrier.</summary>
    public const float BarrierLength = 2 * ShaftGeometry.HalfWidth;

    /// <summary>Thickness of the barrier.</summary>
    public const float BarrierThickness = 0.3f;

    /// <summary>Fraction of the cycle (from its start) the barrier is off.</summary>
    public float Open = 0.45f;

    /// <inheritdoc />
    protected internal override void Build(Scene scene, ObstacleDefinition definition)
    {
        Open = definition.Open;

        // A thin beam of dense dashes between two emitters: energy, not a slab.
        AddPiece(scene, new Vector3(BarrierLength, BarrierThickness, ShaftGeometry.PieceDepth), HazardBands.Along(0.25f));
        foreach (var x in (ReadOnlySpan<float>)[-ShaftGeometry.HalfWidth - 0.05f, ShaftGeometry.HalfWidth + 0.05f])
        {
            PartTemplateBuilder.Box(scene, Transform, "Emitter", new Vector3(x, 0, 0), new Vector3(0.2f, 0.6f, ShaftGeometry.PieceDepth), HazardLook.Housing);
        }

        HazardLook.AddWarningOutline(scene, this, BarrierLength - 0.1f, ShaftGeometry.PieceDepth - 0.1f);
        HazardLook.AddCornerLamps(scene, this, 0.45f);
    }

    /// <inheritdoc />
    public override float BandBottom => -BarrierThickness / 2;

    /// <inheritdoc />
    public override float BandTop => BarrierThickness / 2;

    /// <summary>True while the barrier is on at cycle position <paramref name="u"/>.</summary>
    public bool IsOn(float u) => u >= Open;

    /// <inheritdoc />
    public override ObstaclePose PoseOf(int index, float u) => new(0, 0, 0, IsOn(u));
}
