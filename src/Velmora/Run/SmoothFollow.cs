using System.Numerics;
using Velmora.Engine;

namespace Velmora;

/// <summary>Trails a target at a fixed world offset, closing a share of the distance every physics step.</summary>
public sealed class SmoothFollow : Behaviour
{
    /// <summary>What is followed.</summary>
    public Transform? Target;

    /// <summary>Share of the remaining distance covered per physics step (0 … 1).</summary>
    public float SmoothSpeed = 0.5f;

    /// <summary>Position relative to the target, in world axes.</summary>
    public Vector3 Offset = new(4.1f, -4f, -9.56f);

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (Target == null)
        {
            return;
        }

        var desired = Target.Position + Offset;
        Transform.Position = Vector3.Lerp(Transform.Position, desired, Math.Clamp(SmoothSpeed, 0f, 1f));
    }
}
