using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Velmora.Engine;

/// <summary>
/// Copies the collections a cloned component holds: arrays, lists, dictionaries and sets get their own storage,
/// their engine-object elements redirected into the clone, their nested collections copied and their delegates
/// dropped (an event list starts empty). Other elements are shared. One copier is made per collection type.
/// </summary>
internal static class CollectionCopier
{
    private static readonly ConcurrentDictionary<Type, Func<object, CloneMap, object>?> s_copiers = new();

    /// <summary>The copier for collections of exactly <paramref name="type"/>, or null when it is not a collection we copy.</summary>
    public static Func<object, CloneMap, object>? For(Type type) => s_copiers.GetOrAdd(type, Build);

    private static Func<object, CloneMap, object>? Build(Type type)
    {
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            return type.IsSZArray && !IsPlain(element) ? CopyArray : static (value, _) => ((Array)value).Length == 0 ? value : ((Array)value).Clone();
        }

        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var name = definition == typeof(List<>) ? nameof(CopyList)
                : definition == typeof(HashSet<>) ? nameof(CopySet)
                : definition == typeof(Dictionary<,>) ? nameof(CopyDictionary)
                : null;
            if (name != null)
            {
                return typeof(CollectionCopier).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!
                    .MakeGenericMethod(type.GetGenericArguments())
                    .CreateDelegate<Func<object, CloneMap, object>>();
            }
        }

        // Any other list that can be made empty and filled again is copied like a list; the rest is shared.
        return typeof(IList).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) != null ? CopyAnyList : null;
    }

    /// <summary>True when an element of this type never needs redirecting, copying or dropping.</summary>
    private static bool IsPlain(Type type) =>
        type.IsValueType
        || type == typeof(string)
        || (type.IsSealed && !typeof(IEnumerable).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type)
            && type != typeof(GameObject) && !typeof(Component).IsAssignableFrom(type));

    private static object CopyArray(object value, CloneMap map)
    {
        var array = (Array)value;
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        for (var i = 0; i < array.Length; i++)
        {
            copy.SetValue(map.CopyElement(array.GetValue(i)), i);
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

    private static object CopyAnyList(object value, CloneMap map)
    {
        var list = (IList)value;
        var copy = (IList)Activator.CreateInstance(value.GetType())!;
        foreach (var item in list)
        {
            if (item is not Delegate)
            {
                copy.Add(map.CopyElement(item));
            }
        }

        return copy;
    }
}
