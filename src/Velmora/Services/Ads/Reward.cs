namespace Velmora;

/// <summary>The reward record of a watched rewarded video.</summary>
public sealed class Reward
{
    /// <summary>A reward of <paramref name="amount"/> of <paramref name="type"/>.</summary>
    public Reward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    /// <summary>The reward's kind, as configured for the ad unit.</summary>
    public string Type { get; }

    /// <summary>How much of it.</summary>
    public double Amount { get; }
}
