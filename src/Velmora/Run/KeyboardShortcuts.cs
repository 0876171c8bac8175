using Velmora.Engine;

namespace Velmora;

/// <summary>
/// Keyboard shortcuts of the desktop game: Enter is the primary action of the current state — play from the
/// menu, try again after a failure, go on after a completion.
/// </summary>
public sealed class KeyboardShortcuts : ServedBehaviour
{
    /// <inheritdoc />
    protected override void Update()
    {
        // Where the game has its screens, Enter belongs to the focused control on them.
        if (UIManager.Exists() && UIManager.Instance!.HasScreens)
        {
            return;
        }

        if (Input.IsKeyPressed(Key.Enter))
        {
            PrimaryAction(Services.Game);
        }
    }

    /// <summary>What Enter does: play from the menu, try again after a failure, go on after a completion; nothing in a run.</summary>
    public static void PrimaryAction(GameController game)
    {
        if (UIManager.Exists() && UIManager.Instance!.HasScreens)
        {
            UIManager.Instance.PrimaryAction();
            return;
        }

        switch (game.GameState)
        {
            case GameState.Menu:
                game.StartPlaying();
                break;
            case GameState.Fail:
                game.OnTryAgain();
                break;
            case GameState.Complete:
                game.OnNextLevel();
                break;
        }
    }
}
