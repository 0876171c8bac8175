using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>A flat blade on a hub at one side that sweeps back and forth across the lift's way at one height.</summary>
public sealed class Fan : MovingObstacle
{
    /// <summary>The blade: its length from the hub, its thickness, and its width.</summary>
    public static readonly PieceSize Blade = new(2.6f, 0.15f, 0.8f);

    /// <summary>Distance of the hub from the shaft's axis.</summary>
    public const float HubOffset = 2.6f;

    /// <inheritdoc />
    public override bool Flat => true;

    /// <inheritdoc />
    protected internal override void Build(Scene scene)
    {
        AddPiece(scene, Blade, HazardBands.Along(0.65f));
        var hub = scene.CreateObject("Hub", Transform);
        hub.Transform.LocalPosition = new Vector3(HubX, -0.3f, 0);
        hub.Transform.LocalScale = new Vector3(0.6f, 0.9f, 0.6f);
        hub.AddComponent<MeshRenderer>().Set(Mesh.Cylinder, HazardLook.Housing);
        HazardLook.AddCornerLamps(scene, this, 0.3f);
    }

    /// <inheritdoc />
    public override float BandBottom => -Blade.Thickness / 2;

    /// <inheritdoc />
    public override float BandTop => Blade.Thickness / 2;

    /// <summary>The hub's x, on the definition's side.</summary>
    public float HubX => SignOf(Definition.Side) * HubOffset;

    /// <inheritdoc />
    public override ObstaclePose PoseOf(int index, float u)
    {
        // The blade sweeps from the front wall to the back wall and back, never behind its own hub.
        var sweep = Definition.Direction * MathF.PI / 2 * MathF.Sin(u * 2 * MathF.PI);
        var angle = Definition.Side == ObstacleSide.Left ? sweep : MathF.PI - sweep;
        return Turned(HubX, Blade.Length / 2, angle);
    }
}
