using Velmora.Engine;

namespace Velmora;

/// <summary>
/// The player's brake: the primary pointer or Space, read from the input nothing in front of the world claimed.
/// The two count as one hold, so Space during a click is one press; a hold taken away by a screen reads as a release.
/// </summary>
public sealed class BrakeInput
{
    private bool _held;

    /// <summary>The brake went on this frame.</summary>
    public bool Pressed { get; private set; }

    /// <summary>The brake came off this frame.</summary>
    public bool Released { get; private set; }

    /// <summary>The brake is on.</summary>
    public bool Held => _held;

    /// <summary>Reads this frame's brake from <paramref name="input"/>; call once per frame.</summary>
    public void Update(InputView input)
    {
        var held = input.PrimaryHeld || input.IsKeyHeld(Key.Space);

        // A press and release within one frame still brakes (and lets go) once.
        var tapped = input.PrimaryPressed || input.IsKeyPressed(Key.Space);
        Pressed = !_held && (held || tapped);
        Released = !held && (_held || input.PrimaryReleased || input.IsKeyReleased(Key.Space));
        _held = held;
    }
}
