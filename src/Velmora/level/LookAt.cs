using System.Numerics;
using Velmora.Engine;

namespace Velmora;

/// <summary>Keeps its object turned toward a target, world up kept up.</summary>
public sealed class LookAt : Behaviour
{
    /// <summary>What to face.</summary>
    public Transform? target;

    /// <inheritdoc />
    protected override void Update()
    {
        if (target != null)
        {
            Transform.LookAt(target.Position, Vector3.UnitY);
        }
    }
}
