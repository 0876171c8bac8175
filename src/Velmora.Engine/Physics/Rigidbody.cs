using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>
/// Puts its object's colliders under simulation. A dynamic body falls under gravity, slowed by
/// <see cref="LinearDrag"/>, and writes its pose to the transform after each physics step; a kinematic body
/// follows its transform (or <see cref="MovePosition"/>) and pushes dynamic bodies it meets. Setting the
/// transform from game code places either kind there before the next step.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1;
    private bool _isKinematic;
    private bool _continuousCollision;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;

    /// <summary>Mass in kilograms; 1 by default.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a finite, positive number.");
            }

            _mass = value;
            Refresh();
        }
    }

    /// <summary>Linear drag: each physics step the velocity becomes v / (1 + drag·Δt). 0 by default.</summary>
    public float LinearDrag { get; set; }

    /// <summary>Whether gravity pulls the body (when dynamic); true by default.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>
    /// A kinematic body does not fall and follows its transform. Switching to kinematic stops the body;
    /// switching back to dynamic starts it from rest.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            Refresh();
        }
    }

    /// <summary>
    /// Sweeps the body's motion so that it cannot pass through thin colliders at speed (costs extra work;
    /// a contact may then be reported a step before the shapes meet). Off by default.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            Refresh();
        }
    }

    /// <summary>
    /// World axes along or about which the body may not move. A dynamic body with frozen positions is pushed by what
    /// it meets as a free body would be, and the push along the frozen axes is taken away after the step, as rails
    /// would take it. Frozen positions hold only a dynamic body: a kinematic one goes where it is moved.
    /// </summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            Refresh();
        }
    }

    /// <summary>Linear velocity in world space (for a kinematic body, the one derived from its motion).</summary>
    public Vector3 Velocity
    {
        get => Body is { IsSimulated: true } body ? body.Velocity : _velocity;
        set
        {
            if (Body is { IsSimulated: true } body)
            {
                body.SetVelocity(value);
            }
            else
            {
                // Kept for the moment the body enters the world.
                _velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in world space, in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { IsSimulated: true } body ? body.AngularVelocity : Vector3.Zero;
        set => Body?.SetAngularVelocity(value);
    }

    /// <summary>The body this rigidbody drives while enabled.</summary>
    internal PhysicsBody? Body { get; set; }

    /// <summary>A target position for the next physics step, written to the transform after it.</summary>
    internal Vector3? TargetPosition { get; private set; }

    /// <summary>A target rotation for the next physics step, written to the transform after it.</summary>
    internal Quaternion? TargetRotation { get; private set; }

    /// <summary>Moves a kinematic body to <paramref name="position"/> (world) during the next physics step; places a dynamic one there.</summary>
    public void MovePosition(Vector3 position) => TargetPosition = position;

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> (world) during the next physics step; places a dynamic one so.</summary>
    public void MoveRotation(Quaternion rotation) => TargetRotation = Quaternion.Normalize(rotation);

    internal void ClearTargets()
    {
        TargetPosition = null;
        TargetRotation = null;
    }

    /// <summary>Takes the velocity kept while the body was out of the world.</summary>
    internal Vector3 TakeStoredVelocity()
    {
        var velocity = _velocity;
        _velocity = Vector3.Zero;
        return velocity;
    }

    private void Refresh()
    {
        if (Body != null)
        {
            Engine.Physics.Refresh(Body);
        }
    }

    protected override void OnEnable() => Engine.Physics.AddRigidbody(this);

    protected override void OnDisable() => Engine.Physics.RemoveRigidbody(this);

    protected override void OnDestroy() => Engine.Physics.ForgetComponent(this);

    private protected override void ResetForClone()
    {
        base.ResetForClone();
        Body = null;
        ClearTargets();
    }
}
