/*
 * Checks qualities of a whole physics run: that it repeats exactly, that steady stepping allocates
 * no memory, and that instantiated copies have separate bodies. Each test builds its scene through
 * PhysicsRig; the allocation test then calls the physics world directly, so that the rest of the
 * frame is not measured.
 */
using System.Numerics;
using Velmora.Engine.Physics;

namespace Velmora.Engine.Tests.Physics;

public sealed class PhysicsRunTests
{
    [Fact]
    public void Two_identical_runs_give_bit_identical_poses()
    {
        Assert.Equal(Run(), Run());

        static List<int> Run()
        {
            using var rig = new PhysicsRig();
            Rigidbody lift = null!;
            rig.Load(scene =>
            {
                lift = PhysicsRig.Lift(scene, new Vector3(0.2f, 6, -0.1f), drag: 1);
                for (var i = 0; i < 5; i++)
                {
                    // The ledges alternate sides and drop 2.5 m each (y = 4, 1.5, -1 and so on),
                    // and their growing tilt makes the falling lift tumble.
                    var ledge = PhysicsRig.Block(scene, "Obstacle", new Vector3(i % 2 == 0 ? 1.1f : -1.1f, 4 - (2.5f * i), 0.3f * i), new Vector3(1.5f, 0.4f, 1.5f));
                    ledge.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.2f, 0.1f * i);
                }
            });

            var poses = new List<int>();
            for (var frame = 0; frame < 300; frame++)
            {
                rig.Steps(1);
                var p = lift.Transform.Position;
                var q = lift.Transform.Rotation;
                foreach (var value in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
                {
                    // Comparing raw bits leaves no tolerance and even tells 0 from -0.
                    poses.Add(BitConverter.SingleToInt32Bits(value));
                }
            }

            // The run is only a check if the lift really struck the ledges.
            Assert.NotEqual(Quaternion.Identity, lift.Transform.Rotation);
            return poses;
        }
    }

    [Fact]
    public void A_steady_fall_among_obstacles_allocates_nothing_per_step()
    {
        using var rig = new PhysicsRig();
        rig.Load(scene =>
        {
            var lift = PhysicsRig.Lift(scene, new Vector3(0, 0, 0), drag: 1, RigidbodyConstraints.FreezeRotation);
            lift.GameObject.AddComponent<CollisionRecorder>();
            for (var i = 0; i < 40; i++)
            {
                // The inner faces stand at x = -2.5 and 2.5, so the lift falls between them
                // without touching. Its neighbours keep changing while no contact begins.
                var obstacle = PhysicsRig.Block(scene, "Obstacle", new Vector3(i % 2 == 0 ? 3 : -3, -4 * i, 0), Vector3.One);
                if (i % 4 == 0)
                {
                    obstacle.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
                }
            }
        });
        // Lets first-time work, such as growing buffers, happen before measuring starts.
        rig.Steps(50);

        // The quietest of three rounds counts: the runtime may allocate now and then on this thread by itself.
        var allocated = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                rig.Physics.Step(PhysicsRig.Dt);
            }

            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Copies_of_a_pooled_template_get_bodies_of_their_own()
    {
        using var rig = new PhysicsRig();
        GameObject template = null!;
        CollisionRecorderOfObjects onLift = null!;
        rig.Load(scene =>
        {
            onLift = PhysicsRig.Lift(scene, new Vector3(4, 3, 0)).GameObject.AddComponent<CollisionRecorderOfObjects>();
            template = PhysicsRig.Block(scene, "Obstacle", Vector3.Zero, new Vector3(2, 1, 2)).GameObject;
            // The template stays inactive, so it should hold no body itself; only its active
            // copies should.
            template.SetActive(false);
        });

        var near = GameObject.Instantiate(template, active: true);
        near.Transform.Position = new Vector3(4, 0, 0);
        var far = GameObject.Instantiate(template, active: true);
        far.Transform.Position = new Vector3(-4, 0, 0);
        rig.Steps(60);

        // The lift and the two copies make three; a fourth would mean the template is simulated
        // too.
        Assert.Equal(3, rig.Physics.SimulatedBodyCount);
        // Only the near copy lies under the lift at x = 4, so a body shared with the far one would
        // show here.
        Assert.Same(near, Assert.Single(onLift.Others));
        Assert.Null(template.GetComponent<BoxCollider>()!.Body);
    }
}
