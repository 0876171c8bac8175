namespace Velmora;

/// <summary>In-place shuffle and predicate queries over lists.</summary>
public static class ListExtensions
{
    /// <summary>Reorders <paramref name="list"/> in place, forward Fisher–Yates.</summary>
    public static void Shuffle<T>(this List<T> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var j = Random.Shared.Next(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>True when an element satisfies <paramref name="predicate"/>.</summary>
    public static bool Any<T>(this List<T> list, Func<T, bool> predicate)
    {
        foreach (var item in list)
        {
            if (predicate(item))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first element satisfying <paramref name="predicate"/> in <paramref name="result"/>; false (and null) when none or the list is null.</summary>
    public static bool Find<T>(this List<T>? list, Func<T, bool> predicate, out T? result)
        where T : class
    {
        result = null;
        if (list == null)
        {
            return false;
        }

        foreach (var item in list)
        {
            if (predicate(item))
            {
                result = item;
                return true;
            }
        }

        return false;
    }
}
