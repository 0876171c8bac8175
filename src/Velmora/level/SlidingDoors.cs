namespace Velmora;

/// <summary>Two panels meeting in the middle of the shaft that slide apart to let the lift through.</summary>
public sealed class SlidingDoors : MovingObstacle
{
    /// <summary>Length of each panel.</summary>
    public const float PanelLength = 3f;

    /// <summary>Thickness of the panels.</summary>
    public const float PanelThickness = 0.4f;

    /// <summary>Fraction of the cycle the doors stand fully open.</summary>
    public float Open = 0.45f;

    /// <summary>Width of the opening when fully open.</summary>
    public float Gap = 3.6f;

    /// <inheritdoc />
    public override float BandBottom => -PanelThickness / 2;

    /// <inheritdoc />
    public override float BandTop => PanelThickness / 2;

    /// <inheritdoc />
    public override ObstaclePose PoseOf(int index, float u)
    {
        var offset = (Gap * ObstacleMotion.Openness(u, Open) / 2) + (PanelLength / 2);
        return new ObstaclePose(index == 0 ? -offset : offset, 0, 0);
    }
}
