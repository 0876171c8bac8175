namespace Velmora.Engine;

/// <summary>The latest entries of a running series (sounds played, patterns requested) in a ring of fixed capacity.</summary>
internal sealed class RecentHistory<T>(int capacity)
{
    private readonly T[] _ring = new T[capacity];

    /// <summary>Entries added so far, those the ring no longer holds included.</summary>
    public long Count { get; private set; }

    /// <summary>The entry added last; there is one once <see cref="Count"/> is above zero.</summary>
    public T Latest => _ring[(Count - 1) % _ring.Length];

    public void Add(T entry)
    {
        _ring[Count % _ring.Length] = entry;
        Count++;
    }

    /// <summary>The entries the ring holds (at most its capacity), oldest first.</summary>
    public T[] ToArray()
    {
        var count = (int)Math.Min(Count, _ring.Length);
        var result = new T[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = _ring[(Count - count + i) % _ring.Length];
        }

        return result;
    }
}
