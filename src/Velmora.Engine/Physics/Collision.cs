namespace Velmora.Engine.Physics;

/// <summary>A contact that began between two colliders, seen from one of them.</summary>
public sealed class Collision
{
    /// <summary>Creates a collision naming the other object.</summary>
    public Collision(GameObject other) => GameObject = other;

    /// <summary>The other object of the contact.</summary>
    public GameObject GameObject { get; }
}
