namespace Velmora.Engine;

/// <summary>One registered instance per type (scene-wide controllers, game-wide services), for one engine.</summary>
public sealed class SingletonRegistry
{
    private readonly Dictionary<Type, object?> _instances = [];

    /// <summary>The stored instance of <paramref name="type"/> (possibly destroyed), or null.</summary>
    public object? Get(Type type) => _instances.GetValueOrDefault(type);

    /// <summary>Stores <paramref name="instance"/> (or nothing) for <paramref name="type"/>.</summary>
    public void Set(Type type, object? instance) => _instances[type] = instance;
}
