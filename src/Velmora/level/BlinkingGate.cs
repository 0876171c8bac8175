using Velmora.Engine;

namespace Velmora;

/// <summary>A barrier across the whole shaft that is switched off for part of its cycle.</summary>
public sealed class BlinkingGate : MovingObstacle
{
    /// <summary>Length of the barrier.</summary>
    public const float BarrierLength = 6.4f;

    /// <summary>Thickness of the barrier.</summary>
    public const float BarrierThickness = 0.3f;

    /// <summary>How long before the barrier comes on its warning line shows, in seconds.</summary>
    public const float WarningSeconds = 0.45f;

    /// <summary>Fraction of the cycle (from its start) the barrier is off.</summary>
    public float Open = 0.45f;

    /// <summary>A thin line with no collider that shows where the barrier is about to come on; may be null.</summary>
    public GameObject? Warning;

    /// <inheritdoc />
    public override float BandBottom => -BarrierThickness / 2;

    /// <inheritdoc />
    public override float BandTop => BarrierThickness / 2;

    /// <summary>True while the barrier is on at cycle position <paramref name="u"/>.</summary>
    public bool IsOn(float u) => u >= Open;

    /// <inheritdoc />
    public override ObstaclePose PoseOf(int index, float u) => new(0, 0, 0, IsOn(u));

    /// <inheritdoc />
    protected override void Update()
    {
        if (Warning == null)
        {
            return;
        }

        // The line shows in the last moments of the open stretch, so the barrier never comes on unannounced.
        var u = CycleAt(RunTime);
        var show = !IsOn(u) && (Open - u) * Period <= WarningSeconds;
        if (Warning.ActiveSelf != show)
        {
            Warning.SetActive(show);
        }
    }
}
