namespace Velmora.Engine;

/// <summary>Yielded by a routine to wait for a span of scaled game time. Reusable: cache it on hot paths.</summary>
public sealed class WaitForSeconds
{
    /// <summary>A wait of <paramref name="seconds"/> seconds of game time.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>The length of the wait in game seconds.</summary>
    public float Seconds { get; }
}
