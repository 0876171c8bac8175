using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>
/// A collision shape on an object. Every collider on one object belongs to that object's body: moved by the
/// object's <see cref="Rigidbody"/> when it has one, a static collider that follows its transform otherwise.
/// Colliders on child objects form bodies of their own. The object's lossy scale is taken when the shape is
/// built (on first enable or when a dimension changes).
/// </summary>
public abstract class Collider : Behaviour
{
    private const float MinimumExtent = 1e-4f;

    private Vector3 _center;

    private protected Collider()
    {
    }

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The shape in the physics world, or null until the collider is first enabled.</summary>
    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The body this collider is part of while enabled.</summary>
    internal PhysicsBody? Body { get; set; }

    /// <summary>Builds the shape for the object's current lossy scale.</summary>
    internal RigidBodyShape BuildShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var shape = BuildLocalShape(scale);
        var offset = _center * Transform.LossyScale;
        if (offset == Vector3.Zero)
        {
            return shape;
        }

        JVector translation = offset;
        return new TransformedShape(shape, translation);
    }

    /// <summary>Builds the shape centred on the origin, scaled by <paramref name="scale"/> (non-negative).</summary>
    private protected abstract RigidBodyShape BuildLocalShape(Vector3 scale);

    /// <summary>A dimension of the shape changed: rebuild it if the collider is in the world, later otherwise.</summary>
    private protected void ShapeChanged()
    {
        if (Body != null)
        {
            Engine.Physics.RebuildShape(this);
        }
        else
        {
            Shape = null;
        }
    }

    /// <summary>Sets one dimension of the shape after checking it, and has the shape rebuilt.</summary>
    private protected void SetDimension(ref float dimension, float value)
    {
        dimension = CheckDimension(value, nameof(value));
        ShapeChanged();
    }

    private protected static float Extent(float value) => MathF.Max(value, MinimumExtent);

    private protected static float CheckDimension(float value, string name) =>
        float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(name, value, "A collider dimension must be a finite, non-negative number.");

    protected override void OnEnable() => Engine.Physics.AddCollider(this);

    protected override void OnDisable() => Engine.Physics.RemoveCollider(this);

    protected override void OnDestroy() => Engine.Physics.ForgetComponent(this);

    private protected override void ResetForClone()
    {
        base.ResetForClone();
        Shape = null;
        Body = null;
    }
}
