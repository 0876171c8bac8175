namespace Velmora.Engine;

/// <summary>An object of a scene: a name, a tag, an activation switch, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    // Kept equal to "alive, active with every ancestor, in an activated scene" by every change of those inputs:
    // the frame passes and the routines ask it for every behaviour many times a frame.
    private bool _activeInHierarchy;

    internal GameObject(string name, Scene scene, Transform? transform = null)
    {
        Name = name;
        Scene = scene;
        Transform = transform ?? new Transform();
        Attach(Transform);
        _activeInHierarchy = scene.IsActivated;
        scene.Engine.Objects.Register(this);
    }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag; empty when untagged.</summary>
    public string Tag { get; set; } = "";

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The engine that runs the object.</summary>
    public EngineCore Engine => Scene.Engine;

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own activation switch.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object and all its ancestors are active (and it is alive).</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The components in the order they were added (the transform first).</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True while the object has not been destroyed.</summary>
    public bool IsAlive() => !IsDestroyed;

    /// <summary>Adds a component of type <typeparamref name="T"/> and returns it.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Adds an already made component (used by cloning).</summary>
    internal void AddComponent(Component component)
    {
        Attach(component);
        if (ActiveInHierarchy)
        {
            Engine.Objects.Activate(component);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && component.IsAlive())
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && component.IsAlive())
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends the components of type <typeparamref name="T"/> of this object and all its descendants.</summary>
    public void GetComponentsInChildren<T>(List<T> results)
        where T : class
    {
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.GameObject.GetComponentsInChildren(results);
        }
    }

    /// <summary>Switches the object on or off; children follow through <see cref="ActiveInHierarchy"/>.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value)
        {
            return;
        }

        var wasActive = _activeInHierarchy;
        _activeSelf = value;
        RefreshActiveInHierarchy();
        var isActive = _activeInHierarchy;
        if (wasActive != isActive)
        {
            Engine.Objects.OnHierarchyActiveChanged(this, isActive);
        }
    }

    /// <summary>
    /// Copies <paramref name="template"/> and its children into the template's scene. Under <paramref name="parent"/>
    /// the copy keeps the template's local pose, otherwise its world pose. The copy is active like the template
    /// unless <paramref name="active"/> says otherwise.
    /// </summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null, bool? active = null) =>
        ObjectCloner.Clone(template, parent?.GameObject.Scene ?? template.Scene, parent, active);

    /// <summary>Keeps the object (and its children) alive across scene changes.</summary>
    public void DontDestroyOnLoad() => Engine.Scenes.MoveToPersistent(this);

    /// <summary>Destroys the object, its children and their components.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (ActiveInHierarchy)
        {
            Engine.Objects.OnHierarchyActiveChanged(this, false);
        }

        Engine.Objects.DestroyHierarchy(this);
        Transform.SetParent(null, false);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        _activeInHierarchy = false;
    }

    /// <summary>Recomputes <see cref="ActiveInHierarchy"/> for this object and its descendants after an input changed.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        _activeInHierarchy = !IsDestroyed && _activeSelf && (parent == null ? Scene.IsActivated : parent.GameObject._activeInHierarchy);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActiveInHierarchy();
        }
    }

    private void Attach(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
