using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velmora.Engine.Physics;

/// <summary>A sphere collider.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius before scaling (by the largest axis of the object's scale); 0.5 by default.</summary>
    public float Radius
    {
        get => _radius;
        set => SetDimension(ref _radius, value);
    }

    private protected override RigidBodyShape BuildLocalShape(Vector3 scale) =>
        new SphereShape(Extent(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
}
