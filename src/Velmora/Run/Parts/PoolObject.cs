using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>Marks a clone made by an <see cref="ObjectPool"/>: its pool and whether it is parked.</summary>
public sealed class PoolObject : Component
{
    /// <summary>True while the clone is parked in its pool.</summary>
    public bool IsInPool;

    /// <summary>The pool that made the clone.</summary>
    public ObjectPool Pool = null!;

    /// <summary>The clone's UI group; set only for pools in <see cref="PoolBehaviour.Visibility"/> mode.</summary>
    public UIGroup? Group;
}
