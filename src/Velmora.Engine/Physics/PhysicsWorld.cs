namespace Velmora.Engine.Physics;

/// <summary>The rigid-body simulation of the open scenes.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(EngineCore engine) => Engine = engine;

    /// <summary>The engine this world belongs to.</summary>
    public EngineCore Engine { get; }

    /// <summary>Advances the simulation by one fixed step and delivers collision-begin callbacks.</summary>
    internal void Step(float fixedDeltaSeconds)
    {
    }
}
