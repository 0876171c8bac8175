namespace Velmora;

/// <summary>Flat blades turning about a hub at one side, sweeping across the lift's way at one height.</summary>
public sealed class Fan : MovingObstacle
{
    /// <summary>How many blades the fan has.</summary>
    public const int BladeCount = 2;

    /// <summary>Length of a blade from the hub.</summary>
    public const float BladeLength = 2.6f;

    /// <summary>Thickness of a blade.</summary>
    public const float BladeThickness = 0.15f;

    /// <summary>Width of a blade.</summary>
    public const float BladeWidth = 0.7f;

    /// <summary>Distance of the hub from the shaft's axis.</summary>
    public const float HubOffset = 2.8f;

    /// <summary>Turning sense: 1 or -1.</summary>
    public int Direction = 1;

    /// <summary>The side the hub is on.</summary>
    public ObstacleSide Side = ObstacleSide.Left;

    /// <inheritdoc />
    public override bool Flat => true;

    /// <inheritdoc />
    public override float BandBottom => -BladeThickness / 2;

    /// <inheritdoc />
    public override float BandTop => BladeThickness / 2;

    /// <summary>The hub's x.</summary>
    public float HubX => Side == ObstacleSide.Left ? -HubOffset : HubOffset;

    /// <inheritdoc />
    public override ObstaclePose PoseOf(int index, float u)
    {
        var angle = (Direction * u * 2 * MathF.PI) + (index * 2 * MathF.PI / BladeCount);
        var half = BladeLength / 2;
        return new ObstaclePose(HubX + (half * MathF.Cos(angle)), half * MathF.Sin(angle), angle);
    }
}
