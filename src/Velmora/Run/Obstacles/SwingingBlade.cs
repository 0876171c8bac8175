using System.Numerics;
using Velmora.Engine;

namespace Velmora;

/// <summary>A pendulum hung near one side of the shaft whose blade swings in across the lift's way and back.</summary>
public sealed class SwingingBlade : MovingObstacle
{
    /// <summary>Length of the arm from pivot to the blade's end.</summary>
    public const float ArmLength = 4.2f;

    /// <summary>Thickness of the arm.</summary>
    public const float ArmThickness = 0.15f;

    /// <summary>Length of the blade along the arm.</summary>
    public const float BladeLength = 1.4f;

    /// <summary>Thickness of the blade across the arm.</summary>
    public const float BladeThickness = 0.7f;

    /// <summary>How far in from the side the pivot hangs, so the blade at rest stays inside the shaft.</summary>
    public const float PivotInset = 0.4f;

    /// <summary>Largest swing from hanging straight down, in degrees.</summary>
    public float Amplitude = 70;

    /// <summary>The side the pivot is on.</summary>
    public ObstacleSide Side = ObstacleSide.Left;

    /// <inheritdoc />
    protected internal override void Build(Scene scene, ObstacleDefinition definition)
    {
        Amplitude = definition.Amplitude;
        Side = definition.Side;

        // A thin banded rod and a heavy blade at its end, so the swing reads as a pendulum.
        AddPiece(scene, new Vector3(ArmLength, ArmThickness, 0.3f), HazardBands.Along(0.5f));
        AddPiece(scene, new Vector3(BladeLength, BladeThickness, 3f), HazardBands.Across(0.6f));
        AddHub(scene, PivotX, 0.5f);
        HazardLook.AddCornerLamps(scene, this);
    }

    /// <inheritdoc />
    public override float BandBottom => -ArmLength - (BladeThickness / 2);

    /// <inheritdoc />
    public override float BandTop => BladeThickness / 2;

    /// <summary>The pivot's x.</summary>
    public float PivotX => Side == ObstacleSide.Left ? -ShaftGeometry.HalfWidth + PivotInset : ShaftGeometry.HalfWidth - PivotInset;

    /// <inheritdoc />
    public override ObstaclePose PoseOf(int index, float u)
    {
        // It swings only toward the shaft's middle: hanging by its own side, out to the amplitude, and back.
        var swing = float.DegreesToRadians(Amplitude) * (1 - MathF.Cos(u * 2 * MathF.PI)) / 2;
        var dirX = (Side == ObstacleSide.Left ? 1 : -1) * MathF.Sin(swing);
        var dirY = -MathF.Cos(swing);
        var distance = index == 0 ? ArmLength / 2 : ArmLength - (BladeLength / 2);
        return new ObstaclePose(PivotX + (distance * dirX), distance * dirY, MathF.Atan2(dirY, dirX));
    }
}
