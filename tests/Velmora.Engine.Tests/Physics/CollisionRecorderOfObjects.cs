using Velmora.Engine.Physics;

namespace Velmora.Engine.Tests.Physics;

/// <summary>Keeps every object its object began touching.</summary>
internal sealed class CollisionRecorderOfObjects : Behaviour
{
    public List<GameObject> Others { get; } = [];

    protected override void OnCollisionEnter(Collision collision) => Others.Add(collision.GameObject);
}
