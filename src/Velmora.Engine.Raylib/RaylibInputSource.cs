using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Window input: the left mouse button or Space hold the primary pointer, the mouse gives the pointer position,
/// and the game's keys are reported as they go down and up. Desktop raylib only simulates a touch from the
/// mouse, so no touches are reported (the mouse would otherwise count twice).
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] s_keys =
    [
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.F3, Key.F3),
        (KeyboardKey.F12, Key.F12),
    ];

    private bool _primaryHeld;

    /// <inheritdoc />
    public void Poll(InputState state)
    {
        state.PointerPosition = GetMousePosition();

        // Either source holds the pointer; the edges are those of the two together, so Space during a click is one press.
        var held = IsMouseButtonDown(MouseButton.Left) || IsKeyDown(KeyboardKey.Space);
        if (held && !_primaryHeld)
        {
            state.PressPrimary();
        }
        else if (!held && _primaryHeld)
        {
            state.ReleasePrimary();
        }

        _primaryHeld = held;

        foreach (var (raylibKey, key) in s_keys)
        {
            if (IsKeyPressed(raylibKey))
            {
                state.PressKey(key);
            }

            if (IsKeyReleased(raylibKey))
            {
                state.ReleaseKey(key);
            }
        }
    }
}
