namespace Velmora;

/// <summary>A scene-wide controller that hears every change of the game state, from its waking to its end.</summary>
public abstract class GameStateSingleton<T> : ServedSingleton<T>
    where T : GameStateSingleton<T>
{
    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Services.Game.OnGameStateChanged += OnGameStateChanged;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // Missing only when the builder forgot them, which the controller's waking has already said.
        if (Services != null)
        {
            Services.Game.OnGameStateChanged -= OnGameStateChanged;
        }
    }

    /// <summary>The game state went from <paramref name="previous"/> to <paramref name="current"/>.</summary>
    protected abstract void OnGameStateChanged(GameState current, GameState previous);
}
