using System.Numerics;
using Velmora.Engine;

namespace Velmora;

/// <summary>Keeps its object turned toward a target, world up kept up.</summary>
public sealed class LookAt : Behaviour
{
    /// <summary>What to face.</summary>
    public Transform? target;

    /// <summary>The lowest height looked at: near the bottom of the shaft the view stays on the landing, not the ground below it.</summary>
    public float MinTargetY = float.NegativeInfinity;

    /// <inheritdoc />
    protected override void Update()
    {
        if (target != null && target.IsAlive())
        {
            var point = target.Position;
            Transform.LookAt(point with { Y = MathF.Max(point.Y, MinTargetY) }, Vector3.UnitY);
        }
    }
}
