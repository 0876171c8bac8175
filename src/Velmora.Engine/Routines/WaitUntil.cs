namespace Velmora.Engine;

/// <summary>Yielded by a routine to resume once a condition holds, tested once per frame.</summary>
public sealed class WaitUntil
{
    /// <summary>A wait for <paramref name="condition"/>.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition;

    /// <summary>The condition tested each frame.</summary>
    public Func<bool> Condition { get; }
}
