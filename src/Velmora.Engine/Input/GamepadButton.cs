namespace Velmora.Engine;

/// <summary>
/// The buttons of a standard pad, named as on the common layout (A at the bottom of the four face buttons, B on
/// the right). The left stick reports as the d-pad and an analogue trigger as its button.
/// </summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
}
