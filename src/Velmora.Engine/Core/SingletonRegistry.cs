namespace Velmora.Engine;

/// <summary>One registered instance per component type, for one engine.</summary>
public sealed class SingletonRegistry
{
    private readonly Dictionary<Type, Component?> _instances = [];

    /// <summary>The stored instance of <paramref name="type"/> (possibly destroyed), or null.</summary>
    public Component? Get(Type type) => _instances.GetValueOrDefault(type);

    /// <summary>Stores <paramref name="instance"/> (or nothing) for <paramref name="type"/>.</summary>
    public void Set(Type type, Component? instance) => _instances[type] = instance;
}
