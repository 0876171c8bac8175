using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>
/// The simulated side of one object: its Jitter body, the colliders that give it shape and the rigidbody
/// that drives it. Kept (with its shapes) while the object is switched off, so pooled objects re-enter the
/// world without building anything.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;
    private readonly RigidBody _jitter;

    public PhysicsBody(PhysicsWorld world, RigidBody jitter, GameObject owner, int order)
    {
        _world = world;
        _jitter = jitter;
        Owner = owner;
        Order = order;
        AsOther = new Collision(owner);
        jitter.Tag = this;
        jitter.Damping = (0, 0);
        jitter.AffectedByGravity = false;
        jitter.MotionType = MotionType.Static;
        jitter.DeactivationTime = TimeSpan.MaxValue;
        jitter.BeginCollide += OnBeginCollide;
    }

    // Jitter's bodies live in the world's native buffers: after the world is freed they must not be touched.
    public RigidBody Jitter => _world.IsDisposed ? throw new ObjectDisposedException(nameof(PhysicsWorld)) : _jitter;

    public GameObject Owner { get; }

    /// <summary>Creation order, which orders the contact reports of one step.</summary>
    public int Order { get; }

    /// <summary>What the other side of a contact with this body is told (it only names this object).</summary>
    public Collision AsOther { get; }

    /// <summary>The enabled colliders of the object, in the order they were enabled.</summary>
    public List<Collider> Colliders { get; } = [];

    /// <summary>The enabled rigidbody of the object, or null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; set; }

    /// <summary>True while the body takes part in the steps.</summary>
    public bool IsSimulated { get; set; }

    /// <summary>Whether anything on the object wants a body.</summary>
    public bool IsWanted => Colliders.Count > 0 || Rigidbody != null;

    public MotionType Motion => Rigidbody == null ? MotionType.Static : Rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;

    /// <summary>The transform's world pose as last written or read by the physics.</summary>
    public Vector3 SyncedPosition { get; private set; }

    public Quaternion SyncedRotation { get; private set; }

    public Vector3 Velocity => Jitter.Velocity;

    public Vector3 AngularVelocity => Jitter.AngularVelocity;

    public void SetVelocity(Vector3 velocity)
    {
        if (Jitter.MotionType != MotionType.Static)
        {
            Jitter.Velocity = velocity;
        }
    }

    public void SetAngularVelocity(Vector3 velocity)
    {
        if (Jitter.MotionType != MotionType.Static)
        {
            Jitter.AngularVelocity = velocity;
        }
    }

    /// <summary>Places the Jitter body at the transform's world pose.</summary>
    public void PlaceAtTransform()
    {
        var transform = Owner.Transform;
        SyncedPosition = transform.Position;
        SyncedRotation = transform.Rotation;
        Jitter.Position = SyncedPosition;
        Jitter.Orientation = SyncedRotation;
    }

    /// <summary>Brings the Jitter body up to date with the game before a step.</summary>
    public void BeforeStep(float dt, Vector3 gravity)
    {
        var transform = Owner.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        var rigidbody = Rigidbody;
        if (rigidbody != null)
        {
            position = rigidbody.TargetPosition ?? position;
            rotation = rigidbody.TargetRotation ?? rotation;
        }

        switch (Jitter.MotionType)
        {
            case MotionType.Static:
                Teleport(position, rotation);
                break;

            case MotionType.Kinematic:
                Follow(position, rotation, dt);
                break;

            default:
                Teleport(position, rotation);
                var velocity = (Vector3)Jitter.Velocity;
                if (rigidbody!.UseGravity)
                {
                    velocity += gravity * dt;
                }

                velocity /= 1 + (rigidbody.LinearDrag * dt);
                Jitter.Velocity = velocity;
                break;
        }
    }

    /// <summary>Hands the step's result back to the game.</summary>
    public void AfterStep()
    {
        var rigidbody = Rigidbody;
        if (rigidbody == null)
        {
            return;
        }

        var transform = Owner.Transform;
        if (Jitter.MotionType == MotionType.Dynamic)
        {
            transform.SetPositionAndRotation(Jitter.Position, Jitter.Orientation);
        }
        else
        {
            if (rigidbody.TargetPosition is { } position)
            {
                transform.Position = position;
            }

            if (rigidbody.TargetRotation is { } rotation)
            {
                transform.Rotation = rotation;
            }
        }

        rigidbody.ClearTargets();

        // Read back rather than keep what was written: under a parent the round trip through its matrix is
        // not exact, and an unchanged transform must compare equal next step.
        SyncedPosition = transform.Position;
        SyncedRotation = transform.Rotation;
    }

    /// <summary>Moves the body straight to a pose game code gave it.</summary>
    private void Teleport(Vector3 position, Quaternion rotation)
    {
        if (position != SyncedPosition)
        {
            Jitter.Position = position;
            SyncedPosition = position;
        }

        if (rotation != SyncedRotation)
        {
            Jitter.Orientation = rotation;
            SyncedRotation = rotation;
        }
    }

    /// <summary>Gives a kinematic body the velocities that carry it to the pose within this step.</summary>
    private void Follow(Vector3 position, Quaternion rotation, float dt)
    {
        SyncedPosition = position;
        SyncedRotation = rotation;
        Jitter.Velocity = (position - (Vector3)Jitter.Position) / dt;

        var delta = rotation * Quaternion.Inverse(Jitter.Orientation);
        if (delta.W < 0)
        {
            delta = -delta;
        }

        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        var angularVelocity = Vector3.Zero;
        if (sinHalf > 1e-7f)
        {
            var angle = 2 * MathF.Atan2(sinHalf, delta.W);
            angularVelocity = axis * (angle / (sinHalf * dt));
        }

        Jitter.AngularVelocity = angularVelocity;
    }

    // Called by Jitter inside its step, once on each of the two bodies: record the pair once, act after the step.
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Jitter && arbiter.Body2.Tag is PhysicsBody other)
        {
            _world.RecordContact(this, other);
        }
    }
}
