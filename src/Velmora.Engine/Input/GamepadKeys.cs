namespace Velmora.Engine;

/// <summary>
/// What each pad button means to the game, as the key that already means it: A and the other face buttons, the
/// shoulders and the triggers are Space (activate the focused control, brake in a run), Start is Enter (activate,
/// or the screen's main way on), B and Back are Esc (close), the d-pad and stick are the arrow keys (move the focus).
/// Pad presses therefore go through the input layers and their claims exactly as the keyboard's do.
/// </summary>
public static class GamepadKeys
{
    /// <summary>The key <paramref name="button"/> holds while it is down.</summary>
    public static Key KeyFor(GamepadButton button) => button switch
    {
        GamepadButton.Start => Key.Enter,
        GamepadButton.B or GamepadButton.Back => Key.Escape,
        GamepadButton.DpadUp => Key.Up,
        GamepadButton.DpadDown => Key.Down,
        GamepadButton.DpadLeft => Key.Left,
        GamepadButton.DpadRight => Key.Right,
        _ => Key.Space,
    };
}
