namespace Velmora;

/// <summary>A scene-wide controller that hears every change of the game state, from its waking to its end.</summary>
public abstract class GameStateSingleton<T> : SingletonComponent<T>
    where T : GameStateSingleton<T>
{
    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (GameController.Instance is { } game)
        {
            game.OnGameStateChanged += OnGameStateChanged;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (GameController.Instance is { } game)
        {
            game.OnGameStateChanged -= OnGameStateChanged;
        }
    }

    /// <summary>The game state went from <paramref name="previous"/> to <paramref name="current"/>.</summary>
    protected abstract void OnGameStateChanged(GameState current, GameState previous);
}
