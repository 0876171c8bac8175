namespace Velmora.Engine;

/// <summary>One registered instance per type (scene-wide controllers, game-wide services), for one engine.</summary>
public sealed class SingletonRegistry
{
    private readonly Dictionary<Type, object?> _instances = [];
    private readonly Dictionary<Type, long> _missingSince = [];

    /// <summary>The stored instance of <paramref name="type"/> (possibly destroyed), or null.</summary>
    public object? Get(Type type) => _instances.GetValueOrDefault(type);

    /// <summary>Stores <paramref name="instance"/> (or nothing) for <paramref name="type"/>.</summary>
    public void Set(Type type, object? instance)
    {
        _instances[type] = instance;
        if (instance != null)
        {
            _missingSince.Remove(type);
        }
    }

    /// <summary>Notes that a search for <paramref name="type"/> found nothing at scene <paramref name="generation"/>.</summary>
    public void RememberMissing(Type type, long generation) => _missingSince[type] = generation;

    /// <summary>True when a search for <paramref name="type"/> found nothing and the scenes have not changed since.</summary>
    public bool IsKnownMissing(Type type, long generation) => _missingSince.TryGetValue(type, out var since) && since == generation;
}
