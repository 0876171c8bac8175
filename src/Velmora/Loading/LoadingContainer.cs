using Velmora.Engine;

namespace Velmora;

/// <summary>Marks an object of the loading scene that survives the change to the main scene.</summary>
public sealed class LoadingContainer : Behaviour
{
    /// <inheritdoc />
    protected override void Awake() => GameObject.DontDestroyOnLoad();
}
