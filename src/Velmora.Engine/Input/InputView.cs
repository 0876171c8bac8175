using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// This frame's input with the input layers' claims taken out: what the world (level, lift, shortcuts) reads.
/// Same questions as <see cref="InputState"/>; anything a layer claimed reads as not happening.
/// </summary>
public sealed class InputView
{
    private readonly InputState _state;

    internal InputView(InputState state) => _state = state;

    /// <summary>The primary pointer went down this frame and no layer took it.</summary>
    public bool PrimaryPressed => _state.UnclaimedPrimaryPressed;

    /// <summary>The primary pointer went up this frame, ending a press no layer took.</summary>
    public bool PrimaryReleased => _state.UnclaimedPrimaryReleased;

    /// <summary>The primary pointer is down in a press no layer took.</summary>
    public bool PrimaryHeld => _state.UnclaimedPrimaryHeld;

    /// <summary>The pointer position in window pixels, origin top left (a position is never claimed).</summary>
    public Vector2 PointerPosition => _state.PointerPosition;

    /// <summary>Wheel notches turned this frame, or 0 when a layer took the wheel.</summary>
    public float ScrollDelta => _state.IsScrollClaimedByAnyLayer ? 0 : _state.ScrollDelta;

    /// <summary>How many touches are down, or 0 while a layer holds the pointer.</summary>
    public int TouchCount => _state.IsPointerClaimedByAnyLayer ? 0 : _state.TouchCount;

    /// <summary>The position of touch <paramref name="index"/>.</summary>
    public Vector2 GetTouchPosition(int index) => _state.IsPointerClaimedByAnyLayer
        ? throw new ArgumentOutOfRangeException(nameof(index), "A layer holds the pointer: no touches are left for the world.")
        : _state.GetTouchPosition(index);

    /// <summary>The key is down and no layer took it.</summary>
    public bool IsKeyHeld(Key key) => _state.UnclaimedKeyHeld(key);

    /// <summary>The key went down this frame and no layer took it.</summary>
    public bool IsKeyPressed(Key key) => _state.UnclaimedKeyPressed(key);

    /// <summary>The key went up this frame, ending a press no layer took.</summary>
    public bool IsKeyReleased(Key key) => _state.UnclaimedKeyReleased(key);
}
