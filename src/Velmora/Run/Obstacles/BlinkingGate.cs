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
    public override float BandBottom => -BarrierThickness / 2;

    /// <inheritdoc />
    public override float BandTop => BarrierThickness / 2;

    /// <summary>True while the barrier is on at cycle position <paramref name="u"/>.</summary>
    public bool IsOn(float u) => u >= Open;

    /// <inheritdoc />
    public override ObstaclePose PoseOf(int index, float u) => new(0, 0, 0, IsOn(u));
}
