/*
 * Compares the motion of single rigidbodies with values worked out by hand: free fall with drag,
 * switching to kinematic and back, placement from code, and frozen axes. Most tests step the rig
 * and read Velocity and Transform; one also looks at the underlying Jitter body to see that both
 * poses agree. Expected values use PhysicsRig.Dt, so they follow the engine's step length.
 */
using System.Numerics;
using Velmora.Engine.Physics;

namespace Velmora.Engine.Tests.Physics;

public sealed class RigidbodyMotionTests
{
    [Theory]
    [InlineData(0f, -9.81f)]
    [InlineData(1f, -9.81f)]
    [InlineData(35f, -9.81f)]
    [InlineData(2f, -20f)]
    public void A_falling_body_follows_gravity_and_drag_step_by_step(float drag, float gravity)
    {
        using var rig = new PhysicsRig();
        Rigidbody lift = null!;
        rig.Physics.Gravity = new Vector3(0, gravity, 0);
        rig.Load(scene => lift = PhysicsRig.Lift(scene, new Vector3(0, 100, 0), drag));

        float expectedSpeed = 0, expectedY = 100;
        for (var step = 0; step < 1000; step++)
        {
            rig.Steps(1);
            // Gravity is added first, then drag divides the sum, so speed shrinks without changing
            // sign even at high drag. With drag 1 and normal gravity the first step gives -0.1962
            // / 1.02, about -0.1923 m/s.
            expectedSpeed = (expectedSpeed + (gravity * PhysicsRig.Dt)) / (1 + (drag * PhysicsRig.Dt));
            // Position uses the speed just updated, not the one from before the step; swapping
            // these lines would put the expected height off.
            expectedY += expectedSpeed * PhysicsRig.Dt;
            Assert.Equal(expectedSpeed, lift.Velocity.Y, 4);
            Assert.Equal(expectedY, lift.Transform.Position.Y, 2);
        }

        // Without drag there is no terminal speed, and the division would be by zero. Otherwise
        // the step formula settles where v = gravity / drag, for example -20 / 2 = -10.
        if (drag > 0)
        {
            // 20 s is far past the approach to terminal speed for these drags.
            Assert.Equal(gravity / drag, lift.Velocity.Y, 1e-4 * Math.Abs(gravity / drag));
        }

        Assert.Equal(Vector3.Zero, lift.Velocity with { Y = 0 });
        Assert.Equal(Quaternion.Identity, lift.Transform.Rotation);
    }

    [Fact]
    public void The_kinematic_switch_stops_the_fall_and_releasing_it_starts_from_rest()
    {
        using var rig = new PhysicsRig();
        Rigidbody lift = null!;
        rig.Load(scene => lift = PhysicsRig.Lift(scene, new Vector3(0, 50, 0), drag: 1));
        rig.Steps(30);
        Assert.True(lift.Velocity.Y < -3);

        lift.IsKinematic = true;
        // Read with no step in between: the switch itself must clear the velocity.
        Assert.Equal(Vector3.Zero, lift.Velocity);
        var held = lift.Transform.Position;
        rig.Steps(30);
        Assert.Equal(held, lift.Transform.Position);

        lift.IsKinematic = false;
        rig.Steps(1);
        // This is one step's gain from rest. Had the earlier fall, about -4.4 m/s, been kept, the
        // value would be far larger.
        Assert.Equal(-9.81f * PhysicsRig.Dt / (1 + PhysicsRig.Dt), lift.Velocity.Y, 5);
        Assert.True(lift.Transform.Position.Y < held.Y);
    }

    [Fact]
    public void Placing_a_body_from_game_code_is_honoured_in_either_mode()
    {
        using var rig = new PhysicsRig();
        Rigidbody lift = null!;
        rig.Load(scene => lift = PhysicsRig.Lift(scene, new Vector3(0, 50, 0)));
        rig.Steps(20);

        lift.IsKinematic = true;
        lift.Transform.Position = new Vector3(3, 80, 0);
        rig.Steps(5);
        Assert.Equal(new Vector3(3, 80, 0), lift.Transform.Position);

        lift.IsKinematic = false;
        lift.Transform.Position = new Vector3(-2, 10, 1);
        rig.Steps(1);
        Assert.Equal(-2, lift.Transform.Position.X, 5);
        // One step from rest lowers the body by about 0.004 m. More would mean that speed from the
        // first fall, or from the jump between the two places, had survived.
        Assert.Equal(10 + (-9.81f * PhysicsRig.Dt * PhysicsRig.Dt), lift.Transform.Position.Y, 4);
    }

    [Fact]
    public void Move_position_carries_a_kinematic_body_to_the_target_in_one_step()
    {
        using var rig = new PhysicsRig();
        Rigidbody mover = null!;
        rig.Load(scene =>
        {
            mover = PhysicsRig.Lift(scene, Vector3.Zero);
            mover.IsKinematic = true;
        });

        mover.MovePosition(new Vector3(0.5f, 0, 0));
        rig.Steps(1);

        Assert.Equal(new Vector3(0.5f, 0, 0), mover.Transform.Position);
        // The velocity matches the distance covered in the step: 0.5 m in 0.02 s is 25 m/s.
        Assert.Equal(0.5f / PhysicsRig.Dt, mover.Velocity.X, 2);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_each_step()
    {
        using var rig = new PhysicsRig();
        Rigidbody platform = null!;
        rig.Load(scene =>
        {
            platform = PhysicsRig.Lift(scene, Vector3.Zero);
            platform.IsKinematic = true;
            platform.GameObject.AddComponent<Spinner>();
        });

        for (var step = 0; step < 40; step++)
        {
            rig.Steps(1);
            var jitter = platform.Body!.Jitter;
            Assert.Equal(platform.Transform.Position, (Vector3)jitter.Position, new Vector3Tolerance(1e-4f));
            // A quaternion and its negative describe the same turn, so the dot product may be near
            // 1 or -1.
            Assert.True(MathF.Abs(Quaternion.Dot(platform.Transform.Rotation, jitter.Orientation)) > 1 - 1e-6f);
        }

        // Nothing sets this velocity; it has to come from the spinner's rise of Dt metres per
        // step, which is 1 m/s.
        Assert.Equal(Vector3.UnitY, platform.Velocity, new Vector3Tolerance(1e-3f));
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ, true)]
    [InlineData(RigidbodyConstraints.None, false)]
    public void Frozen_axes_keep_the_lift_upright_and_on_its_line_after_hitting_an_edge(RigidbodyConstraints constraints, bool staysUpright)
    {
        using var rig = new PhysicsRig();
        Rigidbody lift = null!;
        rig.Load(scene =>
        {
            lift = PhysicsRig.Lift(scene, new Vector3(0.3f, 5, 0.1f), drag: 0, constraints);

            // Only the lift's corner lands on this ledge.
            PhysicsRig.Block(scene, "Ledge", new Vector3(1.6f, 0, 0), new Vector3(2, 1, 2));
        });

        rig.Steps(150);

        var tilt = Vector3.Dot(lift.Transform.Up, Vector3.UnitY);
        if (staysUpright)
        {
            Assert.Equal(Quaternion.Identity, lift.Transform.Rotation);
            Assert.Equal(0.3f, lift.Transform.Position.X);
            Assert.Equal(0.1f, lift.Transform.Position.Z);
        }
        else
        {
            // 0.99 is a tilt of about 8 degrees, more than slight sinking at the contact would
            // cause.
            Assert.True(tilt < 0.99f, $"expected the free box to tip over the edge, up·y = {tilt}");
        }
    }

    /// <summary>Rises at 1 m/s and turns about two axes from the fixed step.</summary>
    private sealed class Spinner : Behaviour
    {
        protected override void FixedUpdate()
        {
            Transform.Position += new Vector3(0, Time.FixedDeltaTime, 0);
            // Normalizing each time keeps rounding errors from building up in the repeated
            // product.
            Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(0.05f, 0.02f, 0) * Transform.Rotation);
        }
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which only a
        /// constant can ensure here.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
