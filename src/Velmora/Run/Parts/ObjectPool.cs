using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>Clones of one template, handed out and taken back instead of being created and destroyed.</summary>
public sealed class ObjectPool
{
    private readonly GameObject _objectTemplate;
    private readonly List<PoolObject> _poolObjects;
    private readonly Transform _parent;
    private readonly PoolBehaviour _poolBehaviour;

    /// <summary>Makes a pool of <paramref name="objectTemplate"/> parked under <paramref name="parent"/>, with <paramref name="initialSize"/> clones ready.</summary>
    public ObjectPool(GameObject objectTemplate, int initialSize, Transform parent, PoolBehaviour poolBehaviour)
    {
        _objectTemplate = objectTemplate;
        _parent = parent;
        _poolBehaviour = poolBehaviour;
        _poolObjects = new List<PoolObject>(Math.Max(initialSize, 1));
        for (var i = 0; i < initialSize; i++)
        {
            CreateObject();
        }
    }

    /// <summary>Every clone this pool made, in creation order.</summary>
    public IReadOnlyList<PoolObject> PoolObjects => _poolObjects;

    /// <summary>Creates an inactive, empty object named <paramref name="name"/> under <paramref name="containerParent"/> to park clones in.</summary>
    public static Transform CreatePoolContainer(Transform containerParent, string name)
    {
        var container = containerParent.GameObject.Scene.CreateObject(name, active: false);
        container.Transform.SetParent(containerParent, worldPositionStays: true);
        return container.Transform;
    }

    /// <summary>Puts <paramref name="gameObject"/> back into the pool that made it; warns when no pool did.</summary>
    public static void ReturnObjectToPool(GameObject gameObject)
    {
        var poolObject = gameObject.GetComponent<PoolObject>();
        if (poolObject == null)
        {
            CommonLogger.LogWarn(string.Format(CultureInfo.InvariantCulture, "[ObjectPool] ReturnToPool: {0} does not belong to any pool.", gameObject.Name));
            return;
        }

        poolObject.Pool.ReturnObjectToPool(poolObject);
    }

    /// <summary>Takes a parked clone, creating one when none is free.</summary>
    public GameObject GetObject(out bool instantiated)
    {
        instantiated = false;
        PoolObject? taken = null;
        foreach (var poolObject in _poolObjects)
        {
            if (poolObject.IsInPool)
            {
                taken = poolObject;
                break;
            }
        }

        if (taken == null)
        {
            taken = CreateObject();
            instantiated = true;
        }

        if (_poolBehaviour == PoolBehaviour.Activation)
        {
            taken.GameObject.SetActive(true);
        }
        else
        {
            SetGroupVisible(taken.Group!, true);
        }

        taken.IsInPool = false;
        return taken.GameObject;
    }

    /// <summary>Takes a parked clone.</summary>
    public GameObject GetObject() => GetObject(out _);

    /// <summary>Takes a parked clone and puts it under <paramref name="parent"/>, keeping its local pose.</summary>
    public GameObject GetObject(Transform parent, out bool instantiated)
    {
        var gameObject = GetObject(out instantiated);
        gameObject.Transform.SetParent(parent, worldPositionStays: false);
        return gameObject;
    }

    /// <summary>Takes a parked clone and puts it under <paramref name="parent"/>.</summary>
    public GameObject GetObject(Transform parent) => GetObject(parent, out _);

    /// <summary>Takes a parked clone and returns its <typeparamref name="T"/>.</summary>
    public T GetObject<T>()
        where T : class => Component<T>(GetObject(out _));

    /// <summary>Takes a parked clone and returns its <typeparamref name="T"/>.</summary>
    public T GetObject<T>(out bool instantiated)
        where T : class => Component<T>(GetObject(out instantiated));

    /// <summary>Takes a parked clone under <paramref name="parent"/> and returns its <typeparamref name="T"/>.</summary>
    public T GetObject<T>(Transform parent)
        where T : class => Component<T>(GetObject(parent, out _));

    /// <summary>Takes a parked clone under <paramref name="parent"/> and returns its <typeparamref name="T"/>.</summary>
    public T GetObject<T>(Transform parent, out bool instantiated)
        where T : class => Component<T>(GetObject(parent, out instantiated));

    /// <summary>Parks <paramref name="poolObject"/> again; returning a parked clone is harmless.</summary>
    public void ReturnObjectToPool(PoolObject poolObject)
    {
        poolObject.Transform.SetParent(_parent, worldPositionStays: false);
        if (_poolBehaviour == PoolBehaviour.Activation)
        {
            poolObject.GameObject.SetActive(false);
        }
        else
        {
            SetGroupVisible(poolObject.Group!, false);
        }

        poolObject.IsInPool = true;
    }

    private static T Component<T>(GameObject gameObject)
        where T : class =>
        gameObject.GetComponent<T>() ?? throw new InvalidOperationException($"The pooled object {gameObject.Name} has no {typeof(T).Name}.");

    private static void SetGroupVisible(UIGroup group, bool visible)
    {
        group.Alpha = visible ? 1 : 0;
        group.Interactable = visible;
        group.BlocksRaycasts = visible;
    }

    private PoolObject CreateObject()
    {
        // Templates are inactive scene objects; an Activation clone starts inactive too so that it wakes only when taken.
        var clone = GameObject.Instantiate(_objectTemplate, _parent, active: _poolBehaviour == PoolBehaviour.Visibility);
        var poolObject = clone.AddComponent<PoolObject>();
        poolObject.Pool = this;
        if (_poolBehaviour == PoolBehaviour.Visibility)
        {
            poolObject.Group = clone.GetComponent<UIGroup>() ?? clone.AddComponent<UIGroup>();
        }

        _poolObjects.Add(poolObject);
        ReturnObjectToPool(poolObject);
        return poolObject;
    }
}
