using Velmora.Engine;

namespace Velmora;

/// <summary>
/// Esc and Enter for the screens. Esc closes the front-most screen that can be closed — the rating prompt, the skins screen, the
/// settings panel — and on the failure screen declines the revive offer. Enter with no control focused
/// acts as the front screen's main control. Where neither means anything here they are left alone.
/// </summary>
public sealed class ScreenKeys : IInputLayer
{
    private readonly UIManager _ui;

    /// <summary>Esc handling for the screens of <paramref name="ui"/>.</summary>
    public ScreenKeys(UIManager ui) => _ui = ui;

    /// <summary>In front of the screens' pointer and focus handling, behind full-screen clips.</summary>
    public int InputOrder => 1100;

    /// <inheritdoc />
    public void ProcessInput(InputState input)
    {
        if (input.IsKeyPressed(Key.Escape) && !input.IsKeyClaimed(Key.Escape) && _ui.Escape())
        {
            input.ClaimKey(Key.Escape);
        }

        // Enter keeps its meaning after a mouse press cleared the focus: the front screen's main control acts.
        if (input.IsKeyPressed(Key.Enter) && !input.IsKeyClaimed(Key.Enter) && _ui.Submit())
        {
            input.ClaimKey(Key.Enter);
        }
    }
}
