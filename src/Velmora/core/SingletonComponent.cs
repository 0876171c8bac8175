using Velmora.Engine;

namespace Velmora;

/// <summary>Base of the scene-wide controllers: one registered instance per type, reached through <see cref="Instance"/>.</summary>
public abstract class SingletonComponent<T> : Behaviour
    where T : SingletonComponent<T>
{
    /// <summary>The registered instance, searched for in the open scenes when none is registered; may be null.</summary>
    public static T? Instance
    {
        get
        {
            var engine = EngineCore.Current;
            if (engine == null)
            {
                return null;
            }

            if (Registered(engine) == null)
            {
                engine.Singletons.Set(typeof(T), engine.Scenes.FindFirstActive<T>());
            }

            var instance = Registered(engine);
            if (instance == null)
            {
                CommonLogger.LogWarn(string.Format("[SingletonComponent] Returning null instance for component of type {0}.", typeof(T).FullName));
            }

            return instance;
        }
    }

    /// <summary>True when a live instance is registered; never searches.</summary>
    public static bool Exists() => EngineCore.Current is { } engine && Registered(engine) != null;

    /// <summary>Registers this object's <typeparamref name="T"/>; false when another is registered already.</summary>
    public bool SetInstance()
    {
        var registered = Registered(Engine);
        var own = GameObject.GetComponent<T>();
        if (registered != null && registered != own)
        {
            CommonLogger.LogWarn("[SingletonComponent] Instance already set for type " + typeof(T).FullName);
            return false;
        }

        Engine.Singletons.Set(typeof(T), own);
        return true;
    }

    /// <inheritdoc />
    protected override void Awake() => SetInstance();

    private static T? Registered(EngineCore engine) => engine.Singletons.Get(typeof(T)) is T { } instance && instance.IsAlive() ? instance : null;
}
