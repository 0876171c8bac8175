namespace Velmora.Engine;

/// <summary>The small list chores the engine's registries share.</summary>
internal static class ListExtensions
{
    /// <summary>Adds <paramref name="item"/> unless the list already holds it.</summary>
    public static void AddOnce<T>(this List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    /// <summary>
    /// Sorts the list in place by <paramref name="compare"/>, keeping the order of equal items. An insertion
    /// sort: the engine's lists are nearly always sorted already, and it allocates nothing.
    /// </summary>
    public static void InsertionSort<T>(this List<T> list, Comparison<T> compare)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
