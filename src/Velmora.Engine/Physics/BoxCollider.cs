using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velmora.Engine.Physics;

/// <summary>A box collider.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents of the box along the object's local axes, before scaling; (1, 1, 1) by default.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            CheckDimension(value.X, nameof(value));
            CheckDimension(value.Y, nameof(value));
            CheckDimension(value.Z, nameof(value));
            _size = value;
            ShapeChanged();
        }
    }

    private protected override RigidBodyShape BuildLocalShape(Vector3 scale)
    {
        var size = _size * scale;
        return new BoxShape(Extent(size.X), Extent(size.Y), Extent(size.Z));
    }
}
