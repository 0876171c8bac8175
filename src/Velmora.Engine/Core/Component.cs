using System.Diagnostics.CodeAnalysis;

namespace Velmora.Engine;

/// <summary>A part of a <see cref="GameObject"/>.</summary>
// Cloning reads every component's fields and makes fresh instances to see which fields it fills for itself,
// and the registry asks a behaviour's type which hooks it overrides: the annotation keeps those members in a
// trimmed or native build, for every type derived from this one.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Component
{
    private GameObject? _gameObject;

    /// <summary>The object this component is on.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached to an object.");

    /// <summary>The transform of the object this component is on.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The engine that runs this component.</summary>
    public EngineCore Engine => GameObject.Engine;

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>True once the component's object has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the component is attached to an object yet.</summary>
    internal bool HasObject => _gameObject != null;

    /// <summary>Whether the creation hook has run.</summary>
    internal bool Awoken { get; set; }

    /// <summary>True while the component and its object have not been destroyed.</summary>
    public bool IsAlive() => !IsDestroyed && _gameObject is { IsDestroyed: false };

    /// <summary>The first component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Makes an unattached copy of this component's fields for a clone of its object.</summary>
    internal Component CloneUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.IsDestroyed = false;
        copy.Awoken = false;
        copy.ResetForClone();
        return copy;
    }

    /// <summary>Clears run-time state that a clone must not share with its template.</summary>
    private protected virtual void ResetForClone()
    {
    }

    /// <summary>
    /// Finishes this component as a copy of <paramref name="original"/> once its whole object has been cloned and
    /// before anything in the clone wakes. The fields already hold the default copy: collections and the helper
    /// objects the component makes for itself are its own, references into the cloned hierarchy point at the
    /// clone's objects, events and other delegates are empty. Override to copy a field differently;
    /// <paramref name="map"/> finds the clone's counterpart of anything in the template.
    /// </summary>
    protected virtual void OnCloned(Component original, CloneMap map)
    {
    }

    internal void CallOnCloned(Component original, CloneMap map) => OnCloned(original, map);
}
