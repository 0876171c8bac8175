/*
 * Drives behaviours through waking, enabling, starting, per-frame calls, disabling and
 * destruction. Activation collects the objects concerned, wakes each behaviour once and enables it
 * if its own switch and its object's allow. Enabling files it in the frame lists its type has
 * hooks for, and disabling takes it out again, so the passes walk just those lists. RunStarts has
 * to come before an update pass for a new behaviour to be included in it. Hooks may call back into
 * this class, so flags are set before the hook they guard, and hierarchy passes work on collected
 * lists.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Velmora.Engine;

/// <summary>Runs the lifecycle of every object and behaviour of one engine, in creation order.</summary>
internal sealed class ObjectRegistry
{
    private readonly EngineCore _engine;
    private static readonly Type[] s_guiParameters = [typeof(Rendering.Gui)];

    /// <summary>
    /// Appended to in wake order. Destroyed behaviours stay in it until Compact runs, so readers
    /// have to check IsAlive themselves.
    /// </summary>
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<GameObject> _scratch = [];
    private readonly Stack<List<GameObject>> _lists = new();
    private readonly Dictionary<Type, BehaviourHooks> _hooksByType = [];

    // Enabled behaviours only, each list holding those whose type has work in that pass: parked pool clones
    // and hookless components (colliders, renderers) cost the passes nothing.
    private readonly BehaviourList _unstarted = new();
    private readonly BehaviourList _updates = new();
    private readonly BehaviourList _lateUpdates = new();
    private readonly BehaviourList _fixedUpdates = new();
    private readonly BehaviourList _guis = new();
    /// <summary>
    /// Both the next number to hand out and the count so far: after three wakes the behaviours hold
    /// 0, 1 and 2, and this is 3.
    /// </summary>
    private long _nextWakeOrder;
    private bool _hasDestroyed;

    public ObjectRegistry(EngineCore engine) => _engine = engine;

    /// <summary>Every live behaviour whose creation hook ran, in that order.</summary>
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>How many behaviours have woken so far.</summary>
    public long WakeCount => _nextWakeOrder;

    /// <summary>The enabled behaviours that draw 2D, in wake order.</summary>
    public BehaviourList GuiBehaviours => _guis;

    public static void Register(GameObject gameObject) => gameObject.Scene.AddObject(gameObject);

    /// <summary>Wakes and enables one component added to an object that is already active.</summary>
    public void Activate(Component component)
    {
        using var scope = _engine.Enter();
        if (component is Behaviour behaviour)
        {
            // Waking happens even when the component's own switch is off. The conditions are read
            // afterwards because the creation hook may disable or destroy the behaviour, or switch
            // its object off.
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
        using var scope = _engine.Enter();
        _scratch.Clear();
        // A copy is walked because a hook may create or destroy objects, which changes the scene's
        // own collection. Objects created meanwhile are not in the copy; if active, they wake
        // their components as those are added.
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

    /// <summary>
    /// SetActive and SetParent refresh the hierarchy flags before calling this. Destroy calls it
    /// with false while the flags are still set, so disable hooks run before the destroy hooks.
    /// </summary>
    public void OnHierarchyActiveChanged(GameObject root, bool active)
    {
        using var scope = _engine.Enter();
        var list = RentList();
        Collect(root, list);
        foreach (var gameObject in list)
        {
            if (active)
            {
                // Checked per object: a child may have its own switch off, and a hook that ran
                // earlier in this loop may have switched off a later object.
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
        using var scope = _engine.Enter();
        if (behaviour.IsEnabledNow)
        {
            return;
        }

        // Set before the hook, so a nested call returns at once. A hook that disables its own
        // behaviour finds it fully registered, and Disable can undo everything.
        behaviour.IsEnabledNow = true;
        // A behaviour disabled before its first frame left this list and joins it again here. One
        // that has started never returns to it.
        if (!behaviour.Started)
        {
            _unstarted.Add(behaviour);
        }

        Track(behaviour, add: true);
        behaviour.CallOnEnable();
    }

    public void Disable(Behaviour behaviour)
    {
        using var scope = _engine.Enter();
        if (!behaviour.IsEnabledNow)
        {
            return;
        }

        behaviour.IsEnabledNow = false;
        _unstarted.Remove(behaviour);
        Track(behaviour, add: false);
        behaviour.CallOnDisable();
    }

    public void DestroyHierarchy(GameObject root)
    {
        using var scope = _engine.Enter();
        var list = RentList();
        Collect(root, list);
        // Collect puts parents before children, so walking backwards destroys descendants first: a
        // root A with children B and C is handled as C, B, A.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var gameObject = list[i];
            var components = gameObject.Components;
            for (var c = 0; c < components.Count; c++)
            {
                var component = components[c];
                // A behaviour that never woke gets no destroy hook. The hook runs before the
                // component itself is marked destroyed.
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
        var list = _unstarted;
        if (list.Count == 0)
        {
            return;
        }

        list.BeginPass();
        while (list.Next(out var behaviour))
        {
            // Entries that fail this test stay in the list and are tried again in the next pass.
            if (!behaviour.Started && behaviour.IsActiveAndEnabled)
            {
                // Marked and removed before the hook runs, so a nested pass cannot start the
                // behaviour a second time.
                behaviour.Started = true;
                list.Remove(behaviour);
                behaviour.CallStart();
            }
        }

        list.EndPass();
    }

    public void RunUpdate() => RunStarted(_updates, static b => b.CallUpdate());

    public void RunLateUpdate() => RunStarted(_lateUpdates, static b => b.CallLateUpdate());

    public void RunFixedUpdate() => RunStarted(_fixedUpdates, static b => b.CallFixedUpdate());

    /// <summary>Calls <paramref name="hook"/> on every behaviour of <paramref name="list"/> that has started and is active and enabled.</summary>
    private static void RunStarted(BehaviourList list, Action<Behaviour> hook)
    {
        list.BeginPass();
        while (list.Next(out var behaviour))
        {
            if (behaviour.Started && behaviour.IsActiveAndEnabled)
            {
                hook(behaviour);
            }
        }

        list.EndPass();
    }

    /// <summary>Calls <paramref name="action"/> for every live behaviour whose creation hook ran.</summary>
    public void ForEachAwake(Action<Behaviour> action)
    {
        // The count is read on each turn, so behaviours woken by the action are visited too. The
        // action must not lead to Compact, which would shift entries under the index.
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

        // Only the wake list needs sweeping, since Disable already takes behaviours out of the
        // frame lists.
        _behaviours.RemoveAll(static b => !b.IsAlive());
        _hasDestroyed = false;
    }

    private void ActivateOne(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                // Each component is woken and enabled before the next one wakes, so a later
                // component's creation hook runs after an earlier one's enable hook.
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
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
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
        behaviour.WakeOrder = _nextWakeOrder++;
        // Has to be set before Enable, because Track reads it to choose the lists. It stays the
        // same afterwards, so removal touches the same lists as adding did.
        behaviour.Hooks = HooksOf(behaviour.GetType());
        _behaviours.Add(behaviour);
        behaviour.CallAwake();
    }

    private void Track(Behaviour behaviour, bool add)
    {
        var hooks = behaviour.Hooks;
        if (hooks == BehaviourHooks.None)
        {
            return;
        }

        Track(_updates, behaviour, add, (hooks & BehaviourHooks.Update) != 0);
        Track(_lateUpdates, behaviour, add, (hooks & BehaviourHooks.LateUpdate) != 0);
        Track(_fixedUpdates, behaviour, add, (hooks & BehaviourHooks.FixedUpdate) != 0);
        Track(_guis, behaviour, add, (hooks & BehaviourHooks.OnGui) != 0);
    }

    private static void Track(BehaviourList list, Behaviour behaviour, bool add, bool hooked)
    {
        if (!hooked)
        {
            return;
        }

        if (add)
        {
            list.Add(behaviour);
        }
        else
        {
            list.Remove(behaviour);
        }
    }

    private BehaviourHooks HooksOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        if (!_hooksByType.TryGetValue(type, out var hooks))
        {
            // Reflection runs once per type and the result is cached. A type overriding Update and
            // OnGui gets both flags and joins those two lists.
            hooks = (Overrides(type, "Update", Type.EmptyTypes) ? BehaviourHooks.Update : 0)
                | (Overrides(type, "LateUpdate", Type.EmptyTypes) ? BehaviourHooks.LateUpdate : 0)
                | (Overrides(type, "FixedUpdate", Type.EmptyTypes) ? BehaviourHooks.FixedUpdate : 0)
                | (Overrides(type, "OnGui", s_guiParameters) ? BehaviourHooks.OnGui : 0);
            _hooksByType.Add(type, hooks);
        }

        return hooks;
    }

    /// <summary>Whether a class between <paramref name="type"/> and <see cref="Behaviour"/> overrides the hook.</summary>
    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string name, Type[] parameters)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(name, Declared, binder: null, parameters, modifiers: null);
            // The base definition tells a real override from a method that merely shares the name:
            // one declared with new is its own base definition and does not count. If B derives
            // from A and only A overrides Update, the first turn finds nothing and the second
            // returns true.
            if (method is { IsVirtual: true } && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                return true;
            }
        }

        return false;
    }

    // Activation can nest (an OnEnable that activates another object), so each pass rents its own list.
    private List<GameObject> RentList() => _lists.Count > 0 ? _lists.Pop() : [];

    private void ReturnList(List<GameObject> list)
    {
        // Cleared before going back, so the next renter starts empty and the pool keeps no objects
        // reachable.
        list.Clear();
        _lists.Push(list);
    }

    private static void Collect(GameObject root, List<GameObject> into)
    {
        into.Add(root);
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            Collect(child.GameObject, into);
        }
    }
}
