using Velmora.Engine.Physics;

namespace Velmora.Engine.Tests.Physics;

/// <summary>Keeps the tag of every object its object began touching, with the frame it happened in.</summary>
internal sealed class CollisionRecorder : Behaviour
{
    public List<string> Tags { get; } = [];

    public List<long> Frames { get; } = [];

    protected override void OnCollisionEnter(Collision collision)
    {
        Tags.Add(collision.GameObject.Tag);
        Frames.Add(Engine.Time.FrameCount);
    }
}
