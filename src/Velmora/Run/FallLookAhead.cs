using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora;

/// <summary>
/// Sits on the point below the lift the camera looks at and lowers it as the lift falls faster, so the faster the
/// fall, the further down the shaft the view reaches and the earlier the next obstacle comes into sight.
/// </summary>
public sealed class FallLookAhead : Behaviour
{
    /// <summary>The lift's body whose speed sets the look ahead.</summary>
    public Rigidbody? Body;

    /// <summary>How far below the lift's origin the camera looks at rest.</summary>
    public float AtRest = 3.5f;

    /// <summary>How many seconds of the present fall speed the point is lowered by.</summary>
    public float Seconds = 0.15f;

    /// <summary>Share of the remaining way covered per physics step, so the view eases instead of jumping.</summary>
    public float Ease = 0.08f;

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        var speed = Body == null || Body.IsKinematic ? 0 : MathF.Max(0, -Body.Velocity.Y);
        var wanted = -(AtRest + (Seconds * speed));
        var y = Transform.LocalPosition.Y;
        Transform.LocalPosition = new Vector3(0, y + ((wanted - y) * Ease), 0);
    }
}
