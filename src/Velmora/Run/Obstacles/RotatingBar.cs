using Velmora.Engine;

namespace Velmora;

/// <summary>A boom on a pivot at one side of the shaft that turns up and down across the shaft, always inside it.</summary>
public sealed class RotatingBar : MovingObstacle
{
    /// <summary>The bar: its length from the pivot, its thickness and its depth.</summary>
    public static readonly PieceSize Bar = new(5.2f, 0.35f, ShaftGeometry.PieceDepth - 1.6f);

    /// <inheritdoc />
    protected internal override void Build(Scene scene)
    {
        AddPiece(scene, Bar, HazardBands.Along(0.7f));
        AddHub(scene, PivotX, 0.6f);
        HazardLook.AddCornerLamps(scene, this);
    }

    /// <inheritdoc />
    public override float BandBottom => -Bar.Length - Bar.Thickness;

    /// <inheritdoc />
    public override float BandTop => Bar.Length + Bar.Thickness;

    /// <summary>The pivot's x: on the shaft's wall at the definition's side.</summary>
    public float PivotX => SideX(Definition.Side);

    /// <inheritdoc />
    public override ObstaclePose PoseOf(int index, float u)
    {
        // From straight up to straight down and back, pointing into the shaft; it lingers near upright and near
        // hanging, where the way is clear, and sweeps quickly through the shaft between, so the open stretches are
        // long enough for a full warning. The definition's direction 1 starts upward, -1 downward.
        var s = MathF.Sin(u * 2 * MathF.PI);
        var angle = Definition.Direction * MathF.PI / 2 * MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 0.4f);
        if (Definition.Side == ObstacleSide.Right)
        {
            angle = MathF.PI - angle;
        }

        return Turned(PivotX, Bar.Length / 2, angle);
    }
}
