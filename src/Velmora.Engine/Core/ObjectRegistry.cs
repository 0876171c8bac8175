namespace Velmora.Engine;

/// <summary>Runs the lifecycle of every object and behaviour of one engine, in creation order.</summary>
internal sealed class ObjectRegistry
{
    private readonly EngineCore _engine;
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<GameObject> _scratch = [];
    private readonly Stack<List<GameObject>> _lists = new();
    private int _unstarted;
    private bool _hasDestroyed;

    public ObjectRegistry(EngineCore engine) => _engine = engine;

    /// <summary>Every live behaviour whose creation hook ran, in that order.</summary>
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    public void Register(GameObject gameObject) => gameObject.Scene.AddObject(gameObject);

    /// <summary>Wakes and enables one component added to an object that is already active.</summary>
    public void Activate(Component component)
    {
        if (component is Behaviour behaviour)
        {
            Wake(behaviour);
            if (behaviour.Enabled && behaviour.IsAlive() && behaviour.GameObject.ActiveInHierarchy)
            {
                Enable(behaviour);
            }
        }
    }

    /// <summary>Activates every object of a scene that has just been built, in creation order.</summary>
    public void ActivateScene(Scene scene)
    {
        _scratch.Clear();
        _scratch.AddRange(scene.Objects);
        foreach (var gameObject in _scratch)
        {
            if (gameObject.IsAlive() && gameObject.ActiveInHierarchy)
            {
                ActivateOne(gameObject);
            }
        }

        _scratch.Clear();
    }

    public void OnHierarchyActiveChanged(GameObject root, bool active)
    {
        var list = RentList();
        Collect(root, list);
        foreach (var gameObject in list)
        {
            if (active)
            {
                if (gameObject.ActiveInHierarchy)
                {
                    ActivateOne(gameObject);
                }
            }
            else
            {
                DeactivateOne(gameObject);
            }
        }

        ReturnList(list);
    }

    public void Enable(Behaviour behaviour)
    {
        if (behaviour.IsEnabledNow)
        {
            return;
        }

        behaviour.IsEnabledNow = true;
        behaviour.CallOnEnable();
    }

    public void Disable(Behaviour behaviour)
    {
        if (!behaviour.IsEnabledNow)
        {
            return;
        }

        behaviour.IsEnabledNow = false;
        behaviour.CallOnDisable();
    }

    public void DestroyHierarchy(GameObject root)
    {
        var list = RentList();
        Collect(root, list);
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var gameObject = list[i];
            foreach (var component in gameObject.Components)
            {
                if (component is Behaviour { Awoken: true } behaviour)
                {
                    _engine.Routines.StopAll(behaviour);
                    behaviour.CallOnDestroy();
                }

                component.MarkDestroyed();
            }

            gameObject.MarkDestroyed();
            gameObject.Scene.RemoveObject(gameObject);
        }

        ReturnList(list);
        _hasDestroyed = true;
    }

    /// <summary>Runs the first-frame hook of every active behaviour that has not had it.</summary>
    public void RunStarts()
    {
        if (_unstarted == 0)
        {
            return;
        }

        for (var i = 0; i < _behaviours.Count; i++)
        {
            var behaviour = _behaviours[i];
            if (!behaviour.Started && behaviour.IsActiveAndEnabled)
            {
                behaviour.Started = true;
                _unstarted--;
                behaviour.CallStart();
            }
        }
    }

    public void RunUpdate()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _behaviours[i];
            if (behaviour.Started && behaviour.IsActiveAndEnabled)
            {
                behaviour.CallUpdate();
            }
        }
    }

    public void RunLateUpdate()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _behaviours[i];
            if (behaviour.Started && behaviour.IsActiveAndEnabled)
            {
                behaviour.CallLateUpdate();
            }
        }
    }

    public void RunFixedUpdate()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _behaviours[i];
            if (behaviour.Started && behaviour.IsActiveAndEnabled)
            {
                behaviour.CallFixedUpdate();
            }
        }
    }

    /// <summary>Calls <paramref name="action"/> for every live behaviour whose creation hook ran.</summary>
    public void ForEachAwake(Action<Behaviour> action)
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            if (_behaviours[i].IsAlive())
            {
                action(_behaviours[i]);
            }
        }
    }

    /// <summary>Drops destroyed behaviours from the frame lists.</summary>
    public void Compact()
    {
        if (!_hasDestroyed)
        {
            return;
        }

        _behaviours.RemoveAll(b => !b.IsAlive());
        _unstarted = 0;
        foreach (var behaviour in _behaviours)
        {
            if (!behaviour.Started)
            {
                _unstarted++;
            }
        }

        _hasDestroyed = false;
    }

    private void ActivateOne(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                Wake(behaviour);
                if (behaviour.Enabled && behaviour.IsAlive() && gameObject.ActiveInHierarchy)
                {
                    Enable(behaviour);
                }
            }
        }
    }

    private void DeactivateOne(GameObject gameObject)
    {
        foreach (var component in gameObject.Components)
        {
            if (component is Behaviour behaviour)
            {
                _engine.Routines.StopAll(behaviour);
                Disable(behaviour);
            }
        }
    }

    private void Wake(Behaviour behaviour)
    {
        if (behaviour.Awoken)
        {
            return;
        }

        behaviour.Awoken = true;
        _behaviours.Add(behaviour);
        _unstarted++;
        behaviour.CallAwake();
    }

    // Activation can nest (an OnEnable that activates another object), so each pass rents its own list.
    private List<GameObject> RentList() => _lists.Count > 0 ? _lists.Pop() : [];

    private void ReturnList(List<GameObject> list)
    {
        list.Clear();
        _lists.Push(list);
    }

    private static void Collect(GameObject root, List<GameObject> into)
    {
        into.Add(root);
        foreach (var child in root.Transform.Children)
        {
            Collect(child.GameObject, into);
        }
    }
}
