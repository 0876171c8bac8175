using Velmora.Engine;

namespace Velmora;

/// <summary>A pendulum hung near one side of the shaft whose blade swings in across the lift's way and back.</summary>
public sealed class SwingingBlade : MovingObstacle
{
    /// <summary>The arm: its length from the pivot to the blade's end, its thickness and its depth.</summary>
    public static readonly PieceSize Arm = new(4.2f, 0.15f, 0.3f);

    /// <summary>The blade at the arm's end: its length along the arm, its thickness across it and its depth.</summary>
    public static readonly PieceSize Blade = new(1.4f, 0.7f, 3f);

    /// <summary>How far in from the side the pivot hangs, so the blade at rest stays inside the shaft.</summary>
    public const float PivotInset = 0.4f;

    /// <inheritdoc />
    protected internal override void Build(Scene scene)
    {
        // A thin banded rod and a heavy blade at its end, so the swing reads as a pendulum.
        AddPiece(scene, Arm, HazardBands.Along(0.5f));
        AddPiece(scene, Blade, HazardBands.Across(0.6f));
        AddHub(scene, PivotX, 0.5f);
        HazardLook.AddCornerLamps(scene, this);
    }

    /// <inheritdoc />
    public override float BandBottom => -Arm.Length - (Blade.Thickness / 2);

    /// <inheritdoc />
    public override float BandTop => Blade.Thickness / 2;

    /// <summary>The pivot's x, just in from the definition's side.</summary>
    public float PivotX => SignOf(Definition.Side) * (ShaftGeometry.HalfWidth - PivotInset);

    /// <inheritdoc />
    public override ObstaclePose PoseOf(int index, float u)
    {
        // It swings only toward the shaft's middle: hanging by its own side, out to the amplitude, and back.
        var swing = float.DegreesToRadians(Definition.Amplitude) * (1 - MathF.Cos(u * 2 * MathF.PI)) / 2;
        var dirX = -SignOf(Definition.Side) * MathF.Sin(swing);
        var dirY = -MathF.Cos(swing);
        var distance = index == 0 ? Arm.Length / 2 : Arm.Length - (Blade.Length / 2);
        return new ObstaclePose(PivotX + (distance * dirX), distance * dirY, MathF.Atan2(dirY, dirX));
    }
}
