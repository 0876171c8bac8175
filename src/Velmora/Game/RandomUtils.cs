namespace Velmora;

/// <summary>Weighted choice and percentage tests over the shared generator.</summary>
public static class RandomUtils
{
    /// <summary>One element of <paramref name="items"/>, drawn with weight <paramref name="getProbability"/>; weights of 0 or less never win.</summary>
    public static T PickRandomItem<T>(List<T> items, Func<T, int> getProbability)
    {
        var tickets = new List<T>();
        foreach (var item in items)
        {
            var weight = getProbability(item);
            for (var i = 0; i < weight; i++)
            {
                tickets.Add(item);
            }
        }

        return tickets[Random.Shared.Next(0, tickets.Count)];
    }

    /// <summary>True with <paramref name="probability"/> percent; exactly 100 is true without a draw.</summary>
    public static bool Dice(float probability)
    {
        if (probability == 100)
        {
            return true;
        }

        return Random.Shared.NextDouble() * 100.0 < probability;
    }
}
