using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Window input: the left mouse button is the primary pointer, the mouse gives the pointer position and the
/// wheel, the game's keys are reported as they go down and up, and so are the buttons of any standard pad (Space is a key like the others; the game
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
        (Key.F9, KeyboardKey.F9, KeyboardKey.Null),
        (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
        (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
        (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.Shift, KeyboardKey.LeftShift, KeyboardKey.RightShift),
        (Key.Control, KeyboardKey.LeftControl, KeyboardKey.RightControl),
        (Key.F11, KeyboardKey.F11, KeyboardKey.Null),
        (Key.Alt, KeyboardKey.LeftAlt, KeyboardKey.RightAlt),
    ];

    // Each pad button of the engine and raylib's button for it (on the standard layout raylib names by position), in
    // the engine's order: a button's number is its row.
    private static readonly (GamepadButton Engine, Raylib_cs.GamepadButton Pad)[] s_buttons =
    [
        (Engine.GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (Engine.GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (Engine.GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (Engine.GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (Engine.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Engine.GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (Engine.GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Engine.GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Engine.GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Engine.GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (Engine.GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (Engine.GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (Engine.GamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (Engine.GamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
    ];

    // raylib polls up to four pads; a button counts when it is down on any of them.
    private const int MaxPads = 4;

    // The stick counts as the d-pad past half its travel and lets go under a third, so a resting stick never flickers.
    private const float StickPress = 0.5f;
    private const float StickRelease = 0.33f;

    // An analogue trigger counts as its button past halfway.
    private const float TriggerPress = 0.5f;

    private readonly bool[] _buttonHeld = new bool[s_buttons.Length];
    private readonly bool[] _stickHeld = new bool[4];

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

        // A tap shorter than a frame is down and up again before the hold is read; raylib queues every press, so
        // such a key still counts: pressed and released in this one frame.
        Span<bool> tapped = stackalloc bool[s_keys.Length];
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            for (var i = 0; i < s_keys.Length; i++)
            {
                tapped[i] |= (int)s_keys[i].First == code || (int)s_keys[i].Second == code;
            }
        }

        // Edges come from the hold of the two keys together, so pressing the second Shift while the first is down is no new press.
        for (var i = 0; i < s_keys.Length; i++)
        {
            var (key, first, second) = s_keys[i];
            var down = IsKeyDown(first) || (second != KeyboardKey.Null && IsKeyDown(second));
            var pressed = !_keyHeld[i] && (down || tapped[i]);
            if (pressed)
            {
                state.PressKey(key);
            }

            if (!down && (_keyHeld[i] || pressed))
            {
                state.ReleaseKey(key);
            }

            _keyHeld[i] = down;
        }

        PollPads(state);
    }

    private void PollPads(InputState state)
    {
        Span<bool> down = stackalloc bool[s_buttons.Length];
        var stick = System.Numerics.Vector2.Zero;
        var triggers = System.Numerics.Vector2.Zero;
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (!IsGamepadAvailable(pad))
            {
                continue;
            }

            for (var i = 0; i < s_buttons.Length; i++)
            {
                down[i] |= IsGamepadButtonDown(pad, s_buttons[i].Pad);
            }

            var x = GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
            var y = GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
            if ((x * x) + (y * y) > stick.LengthSquared())
            {
                stick = new System.Numerics.Vector2(x, y);
            }

            // Analogue triggers rest at -1 on some pads and at 0 on others: either way, past halfway is a press.
            triggers = System.Numerics.Vector2.Max(triggers, new System.Numerics.Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger), GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger)));
        }

        // The stick's four directions (up, down, left, right; y grows downward) join the d-pad's buttons.
        ReadOnlySpan<float> along = [-stick.Y, stick.Y, -stick.X, stick.X];
        for (var d = 0; d < 4; d++)
        {
            _stickHeld[d] = along[d] > (_stickHeld[d] ? StickRelease : StickPress);
            down[(int)Engine.GamepadButton.DpadUp + d] |= _stickHeld[d];
        }

        down[(int)Engine.GamepadButton.LeftTrigger] |= triggers.X > TriggerPress;
        down[(int)Engine.GamepadButton.RightTrigger] |= triggers.Y > TriggerPress;
        for (var i = 0; i < s_buttons.Length; i++)
        {
            if (down[i] && !_buttonHeld[i])
            {
                state.PressButton(s_buttons[i].Engine);
            }
            else if (!down[i] && _buttonHeld[i])
            {
                state.ReleaseButton(s_buttons[i].Engine);
            }

            _buttonHeld[i] = down[i];
        }
    }
}
