using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>A flat blade on a hub at one side that sweeps back and forth across the lift's way at one height.</summary>
public sealed class Fan : MovingObstacle
{
    /// <summary>How many blades the fan has.</summary>
    public const int BladeCount = 1;

    /// <summary>Length of a blade from the hub.</summary>
    public const float BladeLength = 2.6f;

    /// <summary>Thickness of a blade.</summary>
    public const float BladeThickness = 0.15f;

    /// <summary>Width of a blade.</summary>
    public const float BladeWidth = 0.8f;

    /// <summary>Distance of the hub from the shaft's axis.</summary>
    public const float HubOffset = 2.6f;

    /// <summary>Turning sense: 1 or -1.</summary>
    public int Direction = 1;

    /// <summary>The side the hub is on.</summary>
    public ObstacleSide Side = ObstacleSide.Left;

    /// <inheritdoc />
    public override bool Flat => true;

    /// <inheritdoc />
    protected internal override void Build(Scene scene, ObstacleDefinition definition)
    {
        Direction = definition.Direction;
        Side = definition.Side;
        for (var b = 0; b < BladeCount; b++)
        {
            AddPiece(scene, new Vector3(BladeLength, BladeThickness, BladeWidth), HazardBands.Along(0.65f));
        }

        var hub = scene.CreateObject("Hub", Transform);
        hub.Transform.LocalPosition = new Vector3(HubX, -0.3f, 0);
        hub.Transform.LocalScale = new Vector3(0.6f, 0.9f, 0.6f);
        hub.AddComponent<MeshRenderer>().Set(Mesh.Cylinder, HazardLook.Housing);
        HazardLook.AddCornerLamps(scene, this, 0.3f);
    }

    /// <inheritdoc />
    public override float BandBottom => -BladeThickness / 2;

    /// <inheritdoc />
    public override float BandTop => BladeThickness / 2;

    /// <summary>The hub's x.</summary>
    public float HubX => Side == ObstacleSide.Left ? -HubOffset : HubOffset;

    /// <inheritdoc />
    public override ObstaclePose PoseOf(int index, float u)
    {
        // The blade sweeps from the front wall to the back wall and back, never behind its own hub.
        var sweep = Direction * MathF.PI / 2 * MathF.Sin(u * 2 * MathF.PI);
        var angle = Side == ObstacleSide.Left ? sweep : MathF.PI - sweep;
        var half = BladeLength / 2;
        return new ObstaclePose(HubX + (half * MathF.Cos(angle)), half * MathF.Sin(angle), angle);
    }
}
