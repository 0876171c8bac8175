namespace Velmora;

/// <summary>
/// A scene-wide controller that its builder hands the game's services before it wakes. One woken without them fails
/// at once, by name, instead of doing nothing later; a subclass that wakes with more to do calls this first.
/// </summary>
public abstract class ServedSingleton<T> : SingletonComponent<T>
    where T : ServedSingleton<T>
{
    /// <summary>The game's services, handed in by the builder before the component wakes.</summary>
    public GameServices Services = null!;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        GameServices.Require(this, Services);
    }
}
