namespace Velmora.Engine;

/// <summary>
/// F11 and Alt+Enter switch fullscreen, in front of everything else: the Enter of Alt+Enter is taken here, so it
/// never reaches a screen or the game (it does not press the focused control or start a run).
/// </summary>
public sealed class FullscreenKeys : IInputLayer
{
    private readonly WindowSettings _window;

    /// <summary>The keys for <paramref name="window"/>.</summary>
    public FullscreenKeys(WindowSettings window) => _window = window;

    /// <inheritdoc />
    public int InputOrder => int.MaxValue;

    /// <inheritdoc />
    public void ProcessInput(InputState input)
    {
        // Window keys act whatever is in front: they are read raw, never refused by another layer's claim.
        var f11 = input.IsKeyPressed(Key.F11);
        var altEnter = input.IsKeyPressed(Key.Enter) && input.IsKeyHeld(Key.Alt);
        if (f11)
        {
            input.ClaimKey(Key.F11);
        }

        if (altEnter)
        {
            input.ClaimKey(Key.Enter);
        }

        if (f11 || altEnter)
        {
            _window.ToggleFullscreen();
        }
    }
}
