using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velmora.Engine.Physics;

/// <summary>A capsule collider standing along the object's local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius before scaling (by the larger of the X and Z scales); 0.5 by default.</summary>
    public float Radius
    {
        get => _radius;
        set => SetDimension(ref _radius, value);
    }

    /// <summary>Total height, end caps included, before scaling (by the Y scale); 2 by default.</summary>
    public float Height
    {
        get => _height;
        set => SetDimension(ref _height, value);
    }

    private protected override RigidBodyShape BuildLocalShape(Vector3 scale)
    {
        var radius = Extent(_radius * MathF.Max(scale.X, scale.Z));

        // A capsule shorter than its two caps is a sphere.
        var length = MathF.Max(0, (_height * scale.Y) - (2 * radius));
        return new CapsuleShape(radius, length);
    }
}
