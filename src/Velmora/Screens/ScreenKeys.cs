using Velmora.Engine;

namespace Velmora;

/// <summary>
/// Esc, Enter and Space for the screens. Esc closes the front-most screen that can be closed — the rating prompt, the skins
/// screen, the settings panel — on the failure screen declines the revive offer, and in a run pauses it. Enter or Space with
/// no control focused act as the front screen's first control. Where none of them means anything here they are left alone.
/// </summary>
public sealed class ScreenKeys : IInputLayer
{
    private static readonly Key[] s_submitKeys = [Key.Enter, Key.Space];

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

        // Enter and Space keep their meaning after a mouse press cleared the focus: the front screen's first control
        // acts, the one the ring comes back to, as if it had the focus (in a run no screen is up and Space brakes).
        foreach (var key in s_submitKeys)
        {
            if (input.IsKeyPressed(key) && !input.IsKeyClaimed(key) && _ui.Submit())
            {
                input.ClaimKey(key);
            }
        }
    }
}
