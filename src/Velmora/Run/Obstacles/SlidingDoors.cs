using Velmora.Engine;

namespace Velmora;

/// <summary>
/// Two doors meeting in the middle of the shaft that slide apart to let the lift through. Each door is a stack of
/// leaves that telescope into one another at the shaft's side, so an open door stays inside the shaft.
/// </summary>
public sealed class SlidingDoors : MovingObstacle
{
    /// <summary>Thickness of the outermost leaf; inner leaves are a little thinner, so nested leaves never meet.</summary>
    public const float PanelThickness = 0.4f;

    /// <summary>Length of one leaf: what is left of the half shaft beside the definition's open gap.</summary>
    public float LeafLength => ShaftGeometry.HalfWidth - (Definition.Gap / 2);

    /// <summary>Leaves in each door: enough to reach the middle when closed.</summary>
    public int LeavesPerDoor => LeavesFor(Definition.Gap);

    /// <inheritdoc />
    public override float BandBottom => -PanelThickness / 2;

    /// <inheritdoc />
    public override float BandTop => PanelThickness / 2;

    /// <inheritdoc />
    protected internal override void Build(Scene scene)
    {
        for (var leaf = 0; leaf < LeavesPerDoor; leaf++)
        {
            // Panels banded across the shaft's depth: the doors read as two plates meeting, not as a striped beam.
            var size = new PieceSize(LeafLength, LeafThickness(leaf), ShaftGeometry.PieceDepth - (0.3f * leaf));
            AddPiece(scene, size, HazardBands.Across(0.8f));
            AddPiece(scene, size, HazardBands.Across(0.8f));
        }

        HazardLook.AddCornerLamps(scene, this);
    }

    /// <summary>Leaves each door needs for an open gap of <paramref name="gap"/>.</summary>
    public static int LeavesFor(float gap) => Math.Max(1, (int)MathF.Ceiling(ShaftGeometry.HalfWidth / (ShaftGeometry.HalfWidth - (gap / 2)) - 0.001f));

    /// <summary>Thickness of leaf <paramref name="leaf"/>, counted from the shaft's side.</summary>
    public static float LeafThickness(int leaf) => PanelThickness * (1 - (0.15f * leaf));

    /// <inheritdoc />
    public override ObstaclePose PoseOf(int index, float u)
    {
        // Pieces alternate left door, right door; leaf 0 of each door sits at the shaft's side. They stand fully
        // open for the definition's open share of the cycle.
        var length = LeafLength;
        var leaves = LeavesPerDoor;
        var step = leaves > 1 ? (ShaftGeometry.HalfWidth - length) / (leaves - 1) : 0;
        return Telescoped(index % 2 == 0 ? -1 : 1, length, index / 2, step, ObstacleMotion.Openness(u, Definition.Open));
    }
}
