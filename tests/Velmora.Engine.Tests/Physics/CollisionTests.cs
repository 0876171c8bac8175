/*
 * Runs small scenes through the physics engine and checks which contacts are reported, how bodies
 * enter and leave the simulation, and where they come to rest. Each test fills its locals inside
 * the Load callback, which has to have run before the test steps the rig, and then reads the
 * recorders' lists or the transforms. One step is one frame of PhysicsRig.Dt, so step counts stand
 * for simulated time and are chosen to outlast the fall or push under test.
 */
using System.Numerics;
using Velmora.Engine.Physics;

namespace Velmora.Engine.Tests.Physics;

public sealed class CollisionTests
{
    /// <summary>
    /// The obstacle is tried as a plain static collider and as a kinematic rigidbody; both must
    /// report alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_landing_is_reported_once_to_every_enabled_behaviour_of_both_sides(bool obstacleIsKinematic)
    {
        using var rig = new PhysicsRig();
        CollisionRecorder onLift = null!, onObstacle = null!, secondOnObstacle = null!, disabled = null!;
        rig.Load(scene =>
        {
            var lift = PhysicsRig.Lift(scene, new Vector3(0, 3, 0));
            onLift = lift.GameObject.AddComponent<CollisionRecorder>();
            var obstacle = PhysicsRig.Block(scene, "Obstacle", Vector3.Zero, new Vector3(4, 1, 4)).GameObject;
            if (obstacleIsKinematic)
            {
                obstacle.AddComponent<Rigidbody>().IsKinematic = true;
            }

            onObstacle = obstacle.AddComponent<CollisionRecorder>();
            // Two recorders on one object show that the report goes to each enabled behaviour, not
            // just the first found.
            secondOnObstacle = obstacle.AddComponent<CollisionRecorder>();
            disabled = obstacle.AddComponent<CollisionRecorder>();
            disabled.Enabled = false;
        });

        // Lands after about 0.6 s, then rests on the obstacle for the remaining time.
        rig.Steps(200);

        // A single entry after the long rest shows that only the start of a contact is reported,
        // not each step it lasts.
        Assert.Equal(["Obstacle"], onLift.Tags);
        Assert.Equal(["Lift"], onObstacle.Tags);
        Assert.Equal(["Lift"], secondOnObstacle.Tags);
        Assert.Empty(disabled.Tags);
        Assert.Equal(onLift.Frames, onObstacle.Frames);
        // The obstacle's top is at 0.5 and the lift's half height is 0.5, so its centre rests at y
        // = 1.
        Assert.Equal(1, rig.Host.Engine.Scenes.FindWithTag("Lift")!.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_obstacle_moved_by_code_into_the_lift_is_reported_and_pushes_it(bool obstacleIsKinematic)
    {
        using var rig = new PhysicsRig();
        CollisionRecorder onLift = null!;
        Rigidbody lift = null!;
        rig.Load(scene =>
        {
            lift = PhysicsRig.Lift(scene, new Vector3(0, 0, 0));
            // Nothing lies under the lift, so with gravity on it would drop out of the obstacle's
            // path before being reached.
            lift.UseGravity = false;
            onLift = lift.GameObject.AddComponent<CollisionRecorder>();
            var obstacle = PhysicsRig.Block(scene, "Obstacle", new Vector3(-3, 0, 0), Vector3.One).GameObject;
            if (obstacleIsKinematic)
            {
                obstacle.AddComponent<Rigidbody>().IsKinematic = true;
            }

            obstacle.AddComponent<Slider>();
        });

        // The facing sides start 2 m apart (-2.5 and -0.5), so at 2 m/s they meet after about 50
        // steps. After 100 steps the obstacle's centre is near x = 1 and its front face near 1.5,
        // which puts a pushed lift well past the limit of 1.
        rig.Steps(100);

        Assert.Equal(["Obstacle"], onLift.Tags);
        Assert.True(lift.Transform.Position.X > 1, $"the lift should have been pushed along, x = {lift.Transform.Position.X}");
    }

    /// <summary>
    /// Swapping the creation order while the positions stay put rules out an order that merely
    /// follows position.
    /// </summary>
    [Theory]
    [InlineData("Left", "Right")]
    [InlineData("Right", "Left")]
    public void Contacts_that_begin_in_one_step_are_reported_in_creation_order(string createdFirst, string createdSecond)
    {
        using var rig = new PhysicsRig();
        CollisionRecorder onLift = null!;
        rig.Load(scene =>
        {
            foreach (var side in new[] { createdFirst, createdSecond })
            {
                // The blocks meet at x = 0 with level tops, so the lift falling along that line
                // touches both at once.
                PhysicsRig.Block(scene, side, new Vector3(side == "Left" ? -0.5f : 0.5f, 0, 0), Vector3.One);
            }

            onLift = PhysicsRig.Lift(scene, new Vector3(0, 2, 0)).GameObject.AddComponent<CollisionRecorder>();
        });

        rig.Steps(60);

        Assert.Equal([createdFirst, createdSecond], onLift.Tags);
        // Equal frames prove the contacts began together; otherwise the order of the tags would
        // only show which was hit first.
        Assert.Equal(onLift.Frames[0], onLift.Frames[1]);
    }

    [Fact]
    public void The_other_side_of_the_report_is_the_object_itself()
    {
        using var rig = new PhysicsRig();
        CollisionRecorderOfObjects onFinish = null!;
        GameObject lift = null!;
        rig.Load(scene =>
        {
            lift = PhysicsRig.Lift(scene, new Vector3(0, 2, 0)).GameObject;
            onFinish = PhysicsRig.Block(scene, "Finish", Vector3.Zero, new Vector3(3, 0.2f, 3)).GameObject.AddComponent<CollisionRecorderOfObjects>();
        });

        rig.Steps(60);

        // Compares by reference, so a different object with the same tag would not pass.
        Assert.Same(lift, Assert.Single(onFinish.Others));
    }

    [Fact]
    public void Switching_objects_off_takes_their_bodies_out_and_on_brings_them_back()
    {
        using var rig = new PhysicsRig();
        CollisionRecorder onLift = null!;
        GameObject floor = null!;
        rig.Load(scene =>
        {
            onLift = PhysicsRig.Lift(scene, new Vector3(0, 1.5f, 0)).GameObject.AddComponent<CollisionRecorder>();
            floor = PhysicsRig.Block(scene, "Floor", Vector3.Zero, new Vector3(4, 1, 4)).GameObject;
        });
        var lift = onLift.GameObject;
        rig.Steps(60);
        Assert.Single(onLift.Tags);
        var resting = lift.Transform.Position;
        // The floor counts although it has no rigidbody: a collider alone also puts a body into
        // the simulation.
        Assert.Equal(2, rig.Physics.SimulatedBodyCount);

        lift.SetActive(false);
        rig.Steps(30);
        Assert.Equal(1, rig.Physics.SimulatedBodyCount);
        // Compared exactly, because an inactive lift must not move at all, not even by one step of
        // gravity.
        Assert.Equal(resting, lift.Transform.Position);

        lift.SetActive(true);
        rig.Steps(30);
        // The second entry comes from the body's return: its contact with the floor begins anew,
        // though the lift never left its place.
        Assert.Equal(["Floor", "Floor"], onLift.Tags);
        Assert.Equal(resting.Y, lift.Transform.Position.Y, 2);

        floor.SetActive(false);
        rig.Steps(30);
        // 30 steps of free fall cover about 1.8 m, taking the lift from y = 1 to about -0.8.
        Assert.True(lift.Transform.Position.Y < -0.5f, $"with the floor off the lift falls, y = {lift.Transform.Position.Y}");
        Assert.Equal(["Floor", "Floor"], onLift.Tags);
    }

    [Fact]
    public void A_destroyed_obstacle_leaves_the_world()
    {
        using var rig = new PhysicsRig();
        Rigidbody lift = null!;
        GameObject obstacle = null!;
        rig.Load(scene =>
        {
            lift = PhysicsRig.Lift(scene, new Vector3(0, 3, 0));
            obstacle = PhysicsRig.Block(scene, "Obstacle", Vector3.Zero, new Vector3(4, 1, 4)).GameObject;
        });

        // Destroyed before the first step, so the lift never meets it. Had the obstacle stayed,
        // the lift would rest at y = 1 instead of passing zero.
        obstacle.Destroy();
        rig.Steps(60);

        Assert.Equal(1, rig.Physics.SimulatedBodyCount);
        Assert.True(lift.Transform.Position.Y < 0);
    }

    /// <summary>
    /// At 60 m/s the lift moves 1.2 m a step, more than its own height plus the plate's (1.05 m).
    /// Without continuous collision its centre goes from about 0.59 to -0.62 between two steps, and
    /// touching the plate needs a distance below 0.525, so no step sees an overlap.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Continuous_collision_stops_a_fast_lift_at_a_thin_plate(bool continuous, bool stopped)
    {
        using var rig = new PhysicsRig();
        Rigidbody lift = null!;
        CollisionRecorder onPlate = null!;
        rig.Load(scene =>
        {
            lift = PhysicsRig.Lift(scene, new Vector3(0, 3, 0), constraints: RigidbodyConstraints.FreezeRotation);
            lift.Velocity = new Vector3(0, -60, 0);
            lift.ContinuousCollision = continuous;
            onPlate = PhysicsRig.Block(scene, "Finish", Vector3.Zero, new Vector3(3, 0.05f, 3)).GameObject.AddComponent<CollisionRecorder>();
        });

        rig.Steps(20);

        Assert.Equal(stopped, lift.Transform.Position.Y > 0);
        Assert.Equal(stopped ? ["Lift"] : [], onPlate.Tags);
    }

    /// <summary>
    /// The resting height is the scaled half height less the scaled centre offset. A unit box
    /// scaled by 3 rests at 1.5; with its centre raised by 1 it rests at 0.5 - 1 = -0.5. The
    /// capsule is 2 high before scaling, hence 1 and 2.
    /// </summary>
    [Theory]
    [InlineData("box", 1f, 1f, 0f, 0.5f)]
    [InlineData("box", 1f, 3f, 0f, 1.5f)]
    [InlineData("box", 1f, 1f, 1f, -0.5f)]
    [InlineData("sphere", 2f, 2f, 0f, 1f)]
    [InlineData("capsule", 1f, 1f, 0f, 1f)]
    [InlineData("capsule", 1f, 2f, 0f, 2f)]
    public void Each_shape_rests_on_the_floor_at_its_scaled_extent(string shape, float scaleXZ, float scaleY, float centerY, float restingY)
    {
        using var rig = new PhysicsRig();
        GameObject body = null!;
        rig.Load(scene =>
        {
            // Its top face lies at y = 0, so the expected heights can be read straight from the
            // shape.
            PhysicsRig.Block(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            body = scene.CreateObject("Body");
            body.Transform.LocalScale = new Vector3(scaleXZ, scaleY, scaleXZ);
            body.Transform.Position = new Vector3(0, 4, 0);
            Collider collider = shape switch
            {
                "box" => body.AddComponent<BoxCollider>(),
                "sphere" => body.AddComponent<SphereCollider>(),
                _ => body.AddComponent<CapsuleCollider>(),
            };
            collider.Center = new Vector3(0, centerY, 0);
            // Without this a sphere or capsule could roll or tip over, and its height would no
            // longer show the extent along y.
            body.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
        });

        rig.Steps(200);

        // Jitter lets resting shapes sink by about a centimetre.
        Assert.Equal(restingY, body.Transform.Position.Y, 0.02f);
    }

    /// <summary>
    /// With no tilt the slab pushes along x only, where the body cannot move; a slight tilt leaves
    /// a tiny share along y. The angles step through that range, where a solver could answer with a
    /// huge speed.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(0.001f, 4f)]
    [InlineData(0.01f, 4f)]
    [InlineData(0.1f, 4f)]
    [InlineData(1f, 4f)]
    [InlineData(10f, 4f)]
    [InlineData(0.1f, 12f)]
    [InlineData(30f, 12f)]
    public void A_kinematic_slab_sweeping_into_a_body_on_rails_pushes_it_no_faster_than_itself(float tiltDegrees, float speed)
    {
        // The body may only move along y; the slab comes across that line with its face (nearly) parallel to it,
        // as a turning bar does when it stands upright.
        using var rig = new PhysicsRig();
        Rigidbody lift = null!;
        rig.Load(scene =>
        {
            lift = PhysicsRig.Lift(scene, new Vector3(0, 0, 0), drag: 1, RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation);
            var slab = PhysicsRig.Block(scene, "Obstacle", new Vector3(-1, 0, 0), new Vector3(0.4f, 5, 1)).GameObject;
            slab.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(tiltDegrees));
            slab.AddComponent<Rigidbody>().IsKinematic = true;
            slab.AddComponent<Slider>().Speed = speed;
        });

        var previous = lift.Transform.Position;
        // Stepping singly checks each frame, so a brief spike cannot hide behind a normal final
        // position.
        for (var step = 0; step < 60; step++)
        {
            rig.Steps(1);
            var position = lift.Transform.Position;
            Assert.True(float.IsFinite(position.Y), $"step {step}: y = {position.Y}");
            // The bounds leave room for gravity and the push: at speed 4 they allow 22 m/s here
            // and 0.84 m of travel per step below.
            Assert.True(lift.Velocity.Length() <= (3 * speed) + 10, $"step {step}: thrown at {lift.Velocity}");
            Assert.True(MathF.Abs(position.Y - previous.Y) <= 3 * (speed + 10) * PhysicsRig.Dt, $"step {step}: moved {position.Y - previous.Y}");
            // The frozen axes are compared without tolerance; even a small drift off the line
            // fails.
            Assert.Equal(0, position.X);
            Assert.Equal(0, position.Z);
            previous = position;
        }
    }

    /// <summary>Moves its object to +x (2 m/s unless told) from the fixed step, as level code moves obstacles.</summary>
    private sealed class Slider : Behaviour
    {
        public float Speed = 2;

        /// <summary>
        /// Writes the transform directly and never sets a velocity, so any push on the lift has to
        /// be worked out from the change of position.
        /// </summary>
        protected override void FixedUpdate() =>
            Transform.Position += new Vector3(Speed * Time.FixedDeltaTime, 0, 0);
    }
}
