using System.Globalization;
using Velmora.Engine;

namespace Velmora;

/// <summary>Base of the scene-wide controllers: one registered instance per type, reached through <see cref="Instance"/>.</summary>
public abstract class SingletonComponent<T> : Behaviour
    where T : SingletonComponent<T>
{
    /// <summary>
    /// The registered instance of the engine whose code is running (see <see cref="EngineCore.Current"/>), searched
    /// for in the open scenes when none is registered; may be null.
    /// </summary>
    public static T? Instance => EngineCore.Current is { } engine ? InstanceIn(engine) : null;

    /// <summary>
    /// The registered instance of <paramref name="engine"/>, searched for in its open scenes when none is registered;
    /// may be null. A search that finds nothing is remembered (and warned about once) until a scene opens or a
    /// behaviour wakes, so a missing controller costs a frame nothing.
    /// </summary>
    public static T? InstanceIn(EngineCore engine)
    {
        if (Registered(engine) is { } registered)
        {
            return registered;
        }

        var generation = engine.Scenes.Generation;
        if (engine.Singletons.IsKnownMissing(typeof(T), generation))
        {
            return null;
        }

        var found = engine.Scenes.FindFirstActive<T>();
        engine.Singletons.Set(typeof(T), found);
        if (found == null)
        {
            engine.Singletons.RememberMissing(typeof(T), generation);
            engine.Log.Warning(string.Format(CultureInfo.InvariantCulture, "[SingletonComponent] Returning null instance for component of type {0}.", typeof(T).FullName));
        }

        return found;
    }

    /// <summary>True when a live instance is registered with the running engine; never searches.</summary>
    public static bool Exists() => EngineCore.Current is { } engine && Registered(engine) != null;

    /// <summary>Registers this object's <typeparamref name="T"/>; false when another is registered already.</summary>
    public bool SetInstance()
    {
        var registered = Registered(Engine);
        var own = GameObject.GetComponent<T>();
        if (registered != null && registered != own)
        {
            Engine.Log.Warning("[SingletonComponent] Instance already set for type " + typeof(T).FullName);
            return false;
        }

        Engine.Singletons.Set(typeof(T), own);
        return true;
    }

    /// <inheritdoc />
    protected override void Awake() => SetInstance();

    private static T? Registered(EngineCore engine) => engine.Singletons.Get(typeof(T)) is T { } instance && instance.IsAlive() ? instance : null;
}
