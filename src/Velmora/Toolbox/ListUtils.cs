namespace Velmora;

/// <summary>Random orders of list indices.</summary>
public static class ListUtils
{
    /// <summary>A uniformly random permutation of 0 … <paramref name="totalElements"/> − 1; empty for 0 or less.</summary>
    public static List<int> GetRandomizedIndices(int totalElements)
    {
        var pool = new List<int>();
        for (var i = 0; i < totalElements; i++)
        {
            pool.Add(i);
        }

        var result = new List<int>(Math.Max(0, totalElements));
        for (var i = 0; i < totalElements; i++)
        {
            var index = Random.Shared.Next(0, pool.Count);
            result.Add(pool[index]);
            pool.RemoveAt(index);
        }

        return result;
    }
}
