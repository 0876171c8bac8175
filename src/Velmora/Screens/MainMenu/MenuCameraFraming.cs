using System.Numerics;
using Velmora.Engine;

namespace Velmora;

/// <summary>
/// In the menu the camera comes close to the lift so the character stands large in the middle of the screen, between
/// the menu's title and its buttons; when a run starts it eases back to the follower's view down the shaft.
/// </summary>
public sealed class MenuCameraFraming : Behaviour
{
    /// <summary>The lift the character stands on.</summary>
    public Transform? Lift;

    /// <summary>The game whose state says which view is wanted; set by the builder.</summary>
    public GameController Game = null!;

    /// <summary>Where the camera sits relative to the lift in the menu.</summary>
    public Vector3 Offset = new(1.5f, 2.3f, -6.4f);

    /// <summary>The point relative to the lift the camera looks at in the menu: the character's middle.</summary>
    public Vector3 LookOffset = new(0, 1.15f, 0);

    /// <summary>Seconds to ease between the two views.</summary>
    public float BlendSeconds = 0.7f;

    private float _weight = 1;

    /// <summary>How far the menu view has taken over, 0 (the follower's view) to 1 (framed close).</summary>
    public float Weight => _weight;

    /// <inheritdoc />
    protected override void Awake() => _ = Game ?? throw new InvalidOperationException("The menu's camera framing was built without the game controller.");

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Lift == null)
        {
            return;
        }

        var target = Game.GameState == GameState.Menu ? 1f : 0f;
        var step = BlendSeconds > 0 ? Time.UnscaledDeltaTime / BlendSeconds : 1;
        _weight = target > _weight ? Math.Min(target, _weight + step) : Math.Max(target, _weight - step);
        if (_weight <= 0)
        {
            return;
        }

        var eased = _weight * _weight * (3 - (2 * _weight));
        var framedPosition = Lift.Position + Offset;
        var framedRotation = Transform.LookRotation(Vector3.Normalize(Lift.Position + LookOffset - framedPosition), Vector3.UnitY);
        Transform.Position = Vector3.Lerp(Transform.Position, framedPosition, eased);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, framedRotation, eased);
    }
}
