namespace Velmora.Engine;

/// <summary>A set of objects built by code and opened as one.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = [];
    private bool _isActivated;

    internal Scene(string name, EngineCore engine)
    {
        Name = name;
        Engine = engine;
    }

    /// <summary>The scene's registered name.</summary>
    public string Name { get; }

    /// <summary>The engine that runs the scene.</summary>
    public EngineCore Engine { get; }

    /// <summary>Every live object of the scene, children included, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>False while the scene is being built; its objects wake when it is activated.</summary>
    public bool IsActivated
    {
        get => _isActivated;
        internal set
        {
            _isActivated = value;
            for (var i = 0; i < _objects.Count; i++)
            {
                if (_objects[i].Transform.Parent == null)
                {
                    _objects[i].RefreshActiveInHierarchy();
                }
            }
        }
    }

    /// <summary>Creates an object in this scene, optionally under <paramref name="parent"/> (local pose kept).</summary>
    public GameObject CreateObject(string name, Transform? parent = null, bool active = true) => CreateObject(name, parent, active, null);

    /// <summary>Creates an interface object, laid out by a <see cref="UI.RectTransform"/>, optionally under <paramref name="parent"/>.</summary>
    public GameObject CreateUIObject(string name, Transform? parent = null, bool active = true) => CreateObject(name, parent, active, new UI.RectTransform());

    private GameObject CreateObject(string name, Transform? parent, bool active, Transform? transform)
    {
        var gameObject = new GameObject(name, this, transform);
        if (!active)
        {
            gameObject.SetActive(false);
        }

        if (parent != null)
        {
            gameObject.Transform.SetParent(parent, false);
        }

        return gameObject;
    }

    internal void AddObject(GameObject gameObject) => _objects.Add(gameObject);

    internal void RemoveObject(GameObject gameObject) => _objects.Remove(gameObject);

    /// <inheritdoc />
    public override string ToString() => Name;
}
