using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Velmora.Engine;

/// <summary>
/// Copies the collections a cloned component holds: arrays, lists, dictionaries and sets get their own storage,
/// their engine-object elements redirected into the clone, their nested collections copied and their delegates
/// dropped (an event list starts empty). Other elements are shared. One copier is made per collection type.
/// </summary>
/// <remarks>
/// A native build cannot make generic code at run time, so the copier of each list, set and dictionary type a
/// component holds is made where its element types are known: the engine's own below, the game's through
/// <see cref="AddList{T}"/> and its siblings when it starts. Where code can be made at run time (the JIT build,
/// the tests) a type nobody added is still copied; in a native build it would be shared with the template.
/// </remarks>
public static class CollectionCopier
{
    private static readonly ConcurrentDictionary<Type, Func<object, CloneMap, object>?> s_copiers = EngineCopiers();

    /// <summary>Makes <see cref="List{T}"/> of <typeparamref name="T"/> copyable in every build.</summary>
    public static void AddList<T>() => s_copiers[typeof(List<T>)] = CopyList<T>;

    /// <summary>Makes <see cref="HashSet{T}"/> of <typeparamref name="T"/> copyable in every build.</summary>
    public static void AddSet<T>() => s_copiers[typeof(HashSet<T>)] = CopySet<T>;

    /// <summary>Makes <see cref="Dictionary{TKey, TValue}"/> of these types copyable in every build.</summary>
    public static void AddDictionary<TKey, TValue>()
        where TKey : notnull => s_copiers[typeof(Dictionary<TKey, TValue>)] = CopyDictionary<TKey, TValue>;

    /// <summary>Whether a collection of exactly <paramref name="type"/> has a copier made ahead of time.</summary>
    public static bool IsAdded(Type type) => s_copiers.TryGetValue(type, out var copier) && copier != null;

    /// <summary>Whether <paramref name="type"/> is a list, set or dictionary the cloner copies element by element.</summary>
    public static bool IsCopiedCollection(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() is var definition
        && (definition == typeof(List<>) || definition == typeof(HashSet<>) || definition == typeof(Dictionary<,>));

    /// <summary>The copier for collections of exactly <paramref name="type"/>, or null when it is not a collection we copy.</summary>
    internal static Func<object, CloneMap, object>? For(Type type) => s_copiers.TryGetValue(type, out var copier) ? copier : s_copiers.GetOrAdd(type, Build(type));

    // The collections the engine's own components and helpers hold.
    private static ConcurrentDictionary<Type, Func<object, CloneMap, object>?> EngineCopiers()
    {
        return new ConcurrentDictionary<Type, Func<object, CloneMap, object>?>
        {
            [typeof(List<Action>)] = CopyList<Action>,
            [typeof(List<Action<Vector2>>)] = CopyList<Action<Vector2>>,
            [typeof(List<GameObject>)] = CopyList<GameObject>,
            [typeof(List<Transform>)] = CopyList<Transform>,
            [typeof(List<Vector2>)] = CopyList<Vector2>,
            [typeof(List<Vector3>)] = CopyList<Vector3>,
            [typeof(List<float>)] = CopyList<float>,
            [typeof(List<int>)] = CopyList<int>,
            [typeof(List<string>)] = CopyList<string>,
            [typeof(Dictionary<string, string>)] = CopyDictionary<string, string>,
            [typeof(List<Rendering.AnimatorState>)] = CopyList<Rendering.AnimatorState>,
            [typeof(List<Rendering.AnimationTrack>)] = CopyList<Rendering.AnimationTrack>,
            [typeof(List<Rendering.Animator>)] = CopyList<Rendering.Animator>,
            [typeof(List<Rendering.Animator.Binding>)] = CopyList<Rendering.Animator.Binding>,
            [typeof(Dictionary<Rendering.AnimationTrack, int>)] = CopyDictionary<Rendering.AnimationTrack, int>,
            [typeof(List<UI.Image>)] = CopyList<UI.Image>,
            [typeof(List<UI.Selectable>)] = CopyList<UI.Selectable>,
        };
    }

    private static Func<object, CloneMap, object>? Build(Type type)
    {
        if (type.IsArray)
        {
            return type.IsSZArray && !IsPlain(type.GetElementType()!) ? CopyArray : static (value, _) => ((Array)value).Length == 0 ? value : ((Array)value).Clone();
        }

        if (!IsCopiedCollection(type) || !RuntimeFeature.IsDynamicCodeSupported)
        {
            return null;
        }

        var definition = type.GetGenericTypeDefinition();
        var name = definition == typeof(List<>) ? nameof(CopyList)
            : definition == typeof(HashSet<>) ? nameof(CopySet)
            : nameof(CopyDictionary);
        return typeof(CollectionCopier).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(type.GetGenericArguments())
            .CreateDelegate<Func<object, CloneMap, object>>();
    }

    /// <summary>True when an element of this type never needs redirecting, copying or dropping.</summary>
    private static bool IsPlain(Type type) =>
        type.IsValueType
        || type == typeof(string)
        || (type.IsSealed && !typeof(IEnumerable).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type)
            && type != typeof(GameObject) && !typeof(Component).IsAssignableFrom(type));

    // The array's own clone has the right element type; its elements are then replaced one by one.
    private static object CopyArray(object value, CloneMap map)
    {
        var copy = (Array)((Array)value).Clone();
        for (var i = 0; i < copy.Length; i++)
        {
            copy.SetValue(map.CopyElement(copy.GetValue(i)), i);
        }

        return copy;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1859", Justification = "Bound by reflection to one copier signature that returns object.")]
    private static object CopyList<T>(object value, CloneMap map)
    {
        var list = (List<T>)value;
        if (IsPlain(typeof(T)))
        {
            return new List<T>(list);
        }

        return CopyItems(list, new List<T>(list.Count), map);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1859", Justification = "Bound by reflection to one copier signature that returns object.")]
    private static object CopySet<T>(object value, CloneMap map)
    {
        var set = (HashSet<T>)value;
        if (IsPlain(typeof(T)))
        {
            return new HashSet<T>(set, set.Comparer);
        }

        return CopyItems(set, new HashSet<T>(set.Comparer), map);
    }

    // Fills copy with the elements redirected into the clone; delegates are dropped, so an event list starts empty.
    private static TCopy CopyItems<T, TCopy>(IEnumerable<T> items, TCopy copy, CloneMap map)
        where TCopy : ICollection<T>
    {
        foreach (var item in items)
        {
            if (item is not Delegate)
            {
                copy.Add((T)map.CopyElement(item)!);
            }
        }

        return copy;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1859", Justification = "Bound by reflection to one copier signature that returns object.")]
    private static object CopyDictionary<TKey, TValue>(object value, CloneMap map)
        where TKey : notnull
    {
        var dictionary = (Dictionary<TKey, TValue>)value;
        if (IsPlain(typeof(TKey)) && IsPlain(typeof(TValue)))
        {
            return new Dictionary<TKey, TValue>(dictionary, dictionary.Comparer);
        }

        var copy = new Dictionary<TKey, TValue>(dictionary.Count, dictionary.Comparer);
        foreach (var (key, item) in dictionary)
        {
            if (key is not Delegate && item is not Delegate)
            {
                copy[(TKey)map.CopyElement(key)!] = (TValue)map.CopyElement(item)!;
            }
        }

        return copy;
    }
}
