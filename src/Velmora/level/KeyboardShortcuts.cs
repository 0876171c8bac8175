using Velmora.Engine;

namespace Velmora;

/// <summary>Keyboard shortcuts of the desktop game: Enter starts a run from the menu.</summary>
public sealed class KeyboardShortcuts : Behaviour
{
    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.IsKeyPressed(Key.Enter) && GameController.Instance is { GameState: GameState.Menu } game)
        {
            game.StartPlaying();
        }
    }
}
