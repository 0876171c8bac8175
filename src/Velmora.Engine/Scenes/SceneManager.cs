namespace Velmora.Engine;

/// <summary>Registered scenes, the open ones, loading with held activation and objects that survive a change.</summary>
public sealed class SceneManager
{
    private readonly EngineCore _engine;
    private readonly Dictionary<string, SceneDefinition> _definitions = new(StringComparer.Ordinal);
    private readonly List<Scene> _open = [];
    private readonly List<SceneLoadOperation> _loading = [];
    private long _opened;

    internal SceneManager(EngineCore engine)
    {
        _engine = engine;
        Persistent = new Scene("DontDestroyOnLoad", engine) { IsActivated = true };
    }

    /// <summary>The scene of objects kept across scene changes.</summary>
    public Scene Persistent { get; }

    /// <summary>The scene opened last, or null before any is open.</summary>
    public Scene? ActiveScene => _open.Count > 0 ? _open[^1] : null;

    /// <summary>A number that changes whenever a scene opens or a behaviour wakes: what a search of the scenes found stays true while it holds.</summary>
    public long Generation => _opened + _engine.Objects.WakeCount;

    /// <summary>The open scenes, the persistent one last.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            foreach (var scene in _open)
            {
                yield return scene;
            }

            yield return Persistent;
        }
    }

    /// <summary>Registers a scene under its name, replacing one of the same name.</summary>
    public void Register(SceneDefinition definition) => _definitions[definition.Name] = definition;

    /// <summary>Registers a scene built by <paramref name="build"/>.</summary>
    public void Register(string name, Action<Scene> build, Func<Task>? preload = null) => Register(new SceneDefinition(name, build, preload));

    /// <summary>True when a scene of that name is registered.</summary>
    public bool IsRegistered(string name) => _definitions.ContainsKey(name);

    /// <summary>Opens a scene at once, replacing the open ones; its preload, if any, must already be done.</summary>
    public Scene LoadScene(string name)
    {
        using var scope = _engine.Enter();
        var definition = Definition(name);
        return Open(definition);
    }

    /// <summary>Starts loading a scene in the background; it replaces the open ones when activated.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        using var scope = _engine.Enter();
        var definition = Definition(name);
        Task preload;
        try
        {
            preload = definition.Preload?.Invoke() ?? Task.CompletedTask;
        }
        catch (Exception e)
        {
            preload = Task.FromException(e);
        }

        var operation = new SceneLoadOperation(definition, preload);
        _loading.Add(operation);
        return operation;
    }

    /// <summary>The first active component of type <typeparamref name="T"/> in the open scenes, or null.</summary>
    public T? FindFirstActive<T>()
        where T : class
    {
        foreach (var scene in LoadedScenes)
        {
            foreach (var gameObject in scene.Objects)
            {
                if (gameObject.ActiveInHierarchy && gameObject.GetComponent<T>() is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The first active object carrying <paramref name="tag"/> in the open scenes, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var scene in LoadedScenes)
        {
            foreach (var gameObject in scene.Objects)
            {
                if (gameObject.ActiveInHierarchy && gameObject.Tag == tag)
                {
                    return gameObject;
                }
            }
        }

        return null;
    }

    /// <summary>Activates the loads whose preload finished and whose activation is allowed.</summary>
    internal void Update()
    {
        for (var i = 0; i < _loading.Count; i++)
        {
            var operation = _loading[i];
            if (!operation.Preload.IsCompleted || !operation.AllowSceneActivation)
            {
                continue;
            }

            _loading.RemoveAt(i);
            i--;
            if (operation.Preload.Exception is { } failure)
            {
                operation.Complete(null, failure.GetBaseException());
                continue;
            }

            operation.Complete(Open(operation.Definition), null);
        }
    }

    internal void MoveToPersistent(GameObject gameObject)
    {
        var root = gameObject.Transform;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        MoveHierarchy(root.GameObject, Persistent);
        root.GameObject.RefreshActiveInHierarchy();
    }

    internal void MoveHierarchy(GameObject gameObject, Scene scene)
    {
        if (gameObject.Scene != scene)
        {
            gameObject.Scene.RemoveObject(gameObject);
            gameObject.Scene = scene;
            scene.AddObject(gameObject);
        }

        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            MoveHierarchy(child.GameObject, scene);
        }
    }

    private SceneDefinition Definition(string name) =>
        _definitions.TryGetValue(name, out var definition)
            ? definition
            : throw new InvalidOperationException($"No scene named \"{name}\" is registered.");

    private Scene Open(SceneDefinition definition)
    {
        foreach (var old in _open)
        {
            foreach (var gameObject in old.Objects.ToArray())
            {
                if (gameObject.IsAlive() && gameObject.Transform.Parent == null)
                {
                    gameObject.Destroy();
                }
            }
        }

        _open.Clear();
        _opened++;
        var scene = new Scene(definition.Name, _engine);
        _open.Add(scene);
        try
        {
            definition.Build(scene);
        }
        catch (Exception e)
        {
            _engine.Failures.ReportSceneBuild(definition.Name, e);
        }

        scene.IsActivated = true;
        _engine.Objects.ActivateScene(scene);
        return scene;
    }
}
