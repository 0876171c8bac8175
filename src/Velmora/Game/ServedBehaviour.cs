using Velmora.Engine;

namespace Velmora;

/// <summary>
/// A component of the main scene that its builder hands the game's services before it wakes. One woken without
/// them fails at once, by name, instead of doing nothing later; a subclass that wakes with more to do calls this first.
/// </summary>
public abstract class ServedBehaviour : Behaviour
{
    /// <summary>The game's services, handed in by the builder before the component wakes.</summary>
    public GameServices Services = null!;

    /// <inheritdoc />
    protected override void Awake() => GameServices.Require(this, Services);
}
