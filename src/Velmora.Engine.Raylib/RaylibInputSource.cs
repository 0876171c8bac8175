using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Window input: the left mouse button is the primary pointer, the mouse gives the pointer position and the
/// wheel, and the game's keys are reported as they go down and up (Space is a key like the others; the game
/// decides that it also brakes). Desktop raylib only simulates a touch from the mouse, so no touches are
/// reported (the mouse would otherwise count twice).
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    // Each engine key and the window keys that hold it: either Shift or Control key holds the engine's one.
    private static readonly (Key Engine, KeyboardKey First, KeyboardKey Second)[] s_keys =
    [
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (Key.F3, KeyboardKey.F3, KeyboardKey.Null),
        (Key.F12, KeyboardKey.F12, KeyboardKey.Null),
        (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
        (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
        (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.Shift, KeyboardKey.LeftShift, KeyboardKey.RightShift),
        (Key.Control, KeyboardKey.LeftControl, KeyboardKey.RightControl),
    ];

    private readonly bool[] _keyHeld = new bool[s_keys.Length];
    private bool _primaryHeld;

    /// <inheritdoc />
    public void Poll(InputState state)
    {
        state.PointerPosition = GetMousePosition();
        var wheel = GetMouseWheelMove();
        if (wheel != 0)
        {
            state.AddScroll(wheel);
        }

        var held = IsMouseButtonDown(MouseButton.Left);
        if (held && !_primaryHeld)
        {
            state.PressPrimary();
        }
        else if (!held && _primaryHeld)
        {
            state.ReleasePrimary();
        }

        _primaryHeld = held;

        // Edges come from the hold of the two keys together, so pressing the second Shift while the first is down is no new press.
        for (var i = 0; i < s_keys.Length; i++)
        {
            var (key, first, second) = s_keys[i];
            var down = IsKeyDown(first) || (second != KeyboardKey.Null && IsKeyDown(second));
            if (down && !_keyHeld[i])
            {
                state.PressKey(key);
            }
            else if (!down && _keyHeld[i])
            {
                state.ReleaseKey(key);
            }

            _keyHeld[i] = down;
        }
    }
}
