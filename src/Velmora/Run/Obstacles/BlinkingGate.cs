using System.Numerics;
using Velmora.Engine;

namespace Velmora;

/// <summary>A barrier across the whole shaft that is switched off for part of its cycle.</summary>
public sealed class BlinkingGate : MovingObstacle
{
    /// <summary>The barrier: across the whole shaft, thin, as deep as the shaft.</summary>
    public static readonly PieceSize Barrier = new(2 * ShaftGeometry.HalfWidth, 0.3f, ShaftGeometry.PieceDepth);

    /// <inheritdoc />
    protected internal override void Build(Scene scene)
    {
        // A thin beam of dense dashes between two emitters: energy, not a slab.
        AddPiece(scene, Barrier, HazardBands.Along(0.25f));
        foreach (var x in (ReadOnlySpan<float>)[-ShaftGeometry.HalfWidth - 0.05f, ShaftGeometry.HalfWidth + 0.05f])
        {
            PartTemplateBuilder.Box(scene, Transform, "Emitter", new Vector3(x, 0, 0), new Vector3(0.2f, 0.6f, ShaftGeometry.PieceDepth), HazardLook.Housing);
        }

        HazardLook.AddWarningOutline(scene, this, Barrier.Length - 0.1f, Barrier.Depth - 0.1f);
        HazardLook.AddCornerLamps(scene, this, 0.45f);
    }

    /// <inheritdoc />
    public override float BandBottom => -Barrier.Thickness / 2;

    /// <inheritdoc />
    public override float BandTop => Barrier.Thickness / 2;

    /// <summary>True while the barrier is on at cycle position <paramref name="u"/>: it is off for the definition's open share from the cycle's start.</summary>
    public bool IsOn(float u) => u >= Definition.Open;

    /// <inheritdoc />
    public override ObstaclePose PoseOf(int index, float u) => new(0, 0, 0, IsOn(u));
}
