using System.Numerics;
using Velmora.Engine.Physics;

namespace Velmora.Engine.Tests.Physics;

/// <summary>A headless engine running one physics step per frame, and builders for the usual bodies.</summary>
internal sealed class PhysicsRig : IDisposable
{
    public const float Dt = FrameClock.DefaultFixedDeltaTime;

    public HeadlessHost Host { get; } = new(new HeadlessHostOptions { FrameDelta = Dt });

    public PhysicsWorld Physics => Host.Engine.Physics;

    /// <summary>Builds and opens a scene.</summary>
    public void Load(Action<Scene> build)
    {
        Host.Engine.Scenes.Register("T", build);
        Host.Engine.Scenes.LoadScene("T");
    }

    public void Steps(int count) => Host.RunFrames(count);

    /// <summary>A dynamic unit box tagged "Lift".</summary>
    public static Rigidbody Lift(Scene scene, Vector3 position, float drag = 0, RigidbodyConstraints constraints = RigidbodyConstraints.None)
    {
        var lift = scene.CreateObject("Lift");
        lift.Tag = "Lift";
        lift.Transform.Position = position;
        lift.AddComponent<BoxCollider>();
        var body = lift.AddComponent<Rigidbody>();
        body.LinearDrag = drag;
        body.Constraints = constraints;
        return body;
    }

    /// <summary>A static box collider (no rigidbody).</summary>
    public static BoxCollider Block(Scene scene, string tag, Vector3 position, Vector3 size)
    {
        var block = scene.CreateObject(tag);
        block.Tag = tag;
        block.Transform.Position = position;
        var collider = block.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    public void Dispose() => Host.Dispose();
}
