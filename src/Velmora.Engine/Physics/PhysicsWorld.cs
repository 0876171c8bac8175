using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>
/// The rigid-body simulation of the open scenes: single-threaded and deterministic, stepped by the engine
/// after each round of <c>FixedUpdate</c>, with collision-begin reported to both objects after the step.
/// Jitter keeps its buffers in native memory; the engine frees them when it is disposed.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Dictionary<GameObject, PhysicsBody> _bodies = [];
    private readonly List<PhysicsBody> _simulated = [];
    private readonly List<(PhysicsBody First, PhysicsBody Second)> _contacts = [];
    private JitterWorldOwner? _jitter;
    private int _nextOrder;

    internal PhysicsWorld(EngineCore engine) => Engine = engine;

    /// <summary>The engine this world belongs to.</summary>
    public EngineCore Engine { get; }

    /// <summary>Acceleration of every dynamic body that uses gravity; (0, -9.81, 0) by default.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>How many bodies take part in the steps now.</summary>
    public int SimulatedBodyCount => _simulated.Count;

    /// <summary>
    /// Slots of the broad phase's table of potential pairs and the pairs in it now. Every step walks all the slots;
    /// Jitter keeps at least 16,384 of them however few bodies there are, and offers no way to size it.
    /// </summary>
    public (int Slots, int Pairs) PairTable => _jitter is { } jitter ? jitter.World.DynamicTree.HashSetInfo : (0, 0);

    /// <summary>Milliseconds the last step spent in Jitter's narrow phase and in the whole of Jitter's step.</summary>
    public (double NarrowPhase, double Total) LastStepMilliseconds
    {
        get
        {
            if (_jitter is not { } jitter)
            {
                return (0, 0);
            }

            var timings = jitter.World.DebugTimings;
            var total = 0.0;
            for (var i = 0; i < (int)World.Timings.Last; i++)
            {
                total += timings[i];
            }

            return (timings[(int)World.Timings.NarrowPhase], total);
        }
    }

    /// <summary>True once the engine let the world go; nothing simulates after that.</summary>
    public bool IsDisposed { get; private set; }

    // Made on first use: an engine that never simulates anything does not hold Jitter's buffers.
    private World JitterWorld
    {
        get
        {
            ObjectDisposedException.ThrowIf(IsDisposed, this);
            return (_jitter ??= new JitterWorldOwner()).World;
        }
    }

    /// <summary>Frees Jitter's native buffers; bodies left on objects then refuse to move instead of touching freed memory.</summary>
    internal void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        _simulated.Clear();
        _contacts.Clear();
        _bodies.Clear();
        _jitter?.Dispose();
        _jitter = null;
    }

    /// <summary>Advances the simulation by one fixed step and delivers collision-begin callbacks.</summary>
    internal void Step(float fixedDeltaSeconds)
    {
        if (_simulated.Count == 0 || fixedDeltaSeconds <= 0 || IsDisposed)
        {
            return;
        }

        var gravity = Gravity;
        for (var i = 0; i < _simulated.Count; i++)
        {
            _simulated[i].BeforeStep(fixedDeltaSeconds, gravity);
        }

        JitterWorld.Step(fixedDeltaSeconds, multiThread: false);

        for (var i = 0; i < _simulated.Count; i++)
        {
            _simulated[i].AfterStep();
        }

        DeliverContacts();
    }

    /// <summary>Notes a contact that began during the step (called from inside Jitter: no game code here).</summary>
    internal void RecordContact(PhysicsBody a, PhysicsBody b)
    {
        var pair = a.Order < b.Order ? (a, b) : (b, a);

        // Two colliders of one object meeting the same body in one step make one report.
        _contacts.AddOnce(pair);
    }

    internal void AddCollider(Collider collider)
    {
        var body = GetOrCreateBody(collider.GameObject);
        collider.Body = body;
        collider.Shape ??= collider.BuildShape();
        body.Colliders.Add(collider);
        body.Jitter.AddShape(collider.Shape, MassInertiaUpdateMode.Preserve);
        Refresh(body);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.Body is not { } body || IsDisposed)
        {
            return;
        }

        body.Jitter.RemoveShape(collider.Shape!, MassInertiaUpdateMode.Preserve);
        body.Colliders.Remove(collider);
        collider.Body = null;
        Refresh(body);
    }

    internal void RebuildShape(Collider collider)
    {
        var body = collider.Body!;
        body.Jitter.RemoveShape(collider.Shape!, MassInertiaUpdateMode.Preserve);
        collider.Shape = collider.BuildShape();
        body.Jitter.AddShape(collider.Shape, MassInertiaUpdateMode.Preserve);
        Refresh(body);
    }

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        var body = GetOrCreateBody(rigidbody.GameObject);
        if (body.Rigidbody != null && body.Rigidbody != rigidbody)
        {
            Engine.Log.Warning($"{rigidbody.Name} has more than one enabled Rigidbody; only the first moves it.");
            return;
        }

        rigidbody.Body = body;
        body.Rigidbody = rigidbody;
        Refresh(body);
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body || body.Rigidbody != rigidbody || IsDisposed)
        {
            return;
        }

        body.Rigidbody = null;
        rigidbody.Body = null;
        rigidbody.ClearTargets();
        Refresh(body);
    }

    /// <summary>A physics component's object is being destroyed: drop its body once nothing on it needs one.</summary>
    internal void ForgetComponent(Behaviour component)
    {
        if (IsDisposed || !_bodies.TryGetValue(component.GameObject, out var body) || body.IsWanted)
        {
            return;
        }

        var components = component.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var other = components[i];
            if (other != component && other is Collider or Rigidbody && !other.IsDestroyed)
            {
                return;
            }
        }

        _bodies.Remove(component.GameObject);
        JitterWorld.Remove(body.Jitter);
    }

    /// <summary>Applies the object's current colliders and rigidbody settings to its Jitter body.</summary>
    internal void Refresh(PhysicsBody body)
    {
        var jitter = body.Jitter;
        if (!body.IsWanted)
        {
            if (body.IsSimulated)
            {
                body.IsSimulated = false;
                _simulated.Remove(body);
                jitter.MotionType = MotionType.Static;

                // A parked body stays in Jitter's world, asleep, so that it costs the steps nothing.
                jitter.SetActivationState(false);
            }

            return;
        }

        var entering = !body.IsSimulated;
        if (entering)
        {
            body.IsSimulated = true;
            _simulated.Add(body);
            body.PlaceAtTransform();
        }

        var rigidbody = body.Rigidbody;
        var motion = body.Motion;
        if (motion == MotionType.Dynamic)
        {
            jitter.SetMassInertia(rigidbody!.Mass);
        }

        var wasMotion = jitter.MotionType;
        if (wasMotion != motion || entering)
        {
            jitter.MotionType = motion;
            if (motion != MotionType.Static)
            {
                jitter.SetActivationState(true);

                // A body that stops being dynamic stops; one that becomes dynamic starts from rest, or from a
                // velocity game code set while it was out of the world.
                jitter.Velocity = motion == MotionType.Dynamic ? rigidbody!.TakeStoredVelocity() : Vector3.Zero;
                jitter.AngularVelocity = JVector.Zero;
            }
        }

        var continuous = rigidbody is { ContinuousCollision: true };
        if (jitter.EnableCcd != continuous)
        {
            jitter.EnableCcd = continuous;
        }

        var allowed = rigidbody == null ? MotionAxes.All : AllowedTurning(rigidbody.Constraints);
        if (jitter.AllowedMotion != allowed)
        {
            jitter.AllowedMotion = allowed;
        }
    }

    private PhysicsBody GetOrCreateBody(GameObject gameObject)
    {
        if (!_bodies.TryGetValue(gameObject, out var body))
        {
            body = new PhysicsBody(this, JitterWorld.CreateRigidBody(), gameObject, _nextOrder++);
            _bodies.Add(gameObject, body);
        }

        return body;
    }

    // Only turning is restricted inside Jitter. Were positions frozen there too, a contact whose normal lies (nearly)
    // across every axis the body may still move along would have a near-zero effective mass, and the solver's
    // impulse would throw the body along its free axis at millions of units per second (a turning bar standing
    // upright against the lift did). Frozen positions are held by the body after each step instead (see
    // PhysicsBody), so the solver always pushes against the body's full mass.
    private static MotionAxes AllowedTurning(RigidbodyConstraints constraints)
    {
        var allowed = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            allowed &= ~MotionAxes.AngularX;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            allowed &= ~MotionAxes.AngularY;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            allowed &= ~MotionAxes.AngularZ;
        }

        return allowed;
    }

    private void DeliverContacts()
    {
        if (_contacts.Count == 0)
        {
            return;
        }

        // Jitter reports in its own internal order; creation order is what a scene can rely on.
        _contacts.InsertionSort(Compare);

        try
        {
            for (var i = 0; i < _contacts.Count; i++)
            {
                var (first, second) = _contacts[i];
                Deliver(first.Owner, second.AsOther);
                Deliver(second.Owner, first.AsOther);
            }
        }
        finally
        {
            _contacts.Clear();
        }
    }

    private static int Compare((PhysicsBody First, PhysicsBody Second) x, (PhysicsBody First, PhysicsBody Second) y) =>
        x.First.Order != y.First.Order ? x.First.Order.CompareTo(y.First.Order) : x.Second.Order.CompareTo(y.Second.Order);

    private static void Deliver(GameObject target, Collision collision)
    {
        if (!target.IsAlive())
        {
            return;
        }

        // By index: a callback may add components to the object.
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                behaviour.CallOnCollisionEnter(collision);
            }
        }
    }
}
