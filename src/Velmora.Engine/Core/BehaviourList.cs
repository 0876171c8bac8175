namespace Velmora.Engine;

/// <summary>
/// Behaviours kept in wake order for one frame pass. Adding and removing during the pass keeps the pass's
/// place, so a behaviour switched on behind the cursor waits for the next pass and one switched on ahead of
/// it is visited in this one, as a walk over every behaviour would do. Allocates nothing once grown.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> _items = [];
    private int _cursor;

    public int Count => _items.Count;

    public Behaviour this[int index] => _items[index];

    public void Add(Behaviour behaviour)
    {
        var index = Find(behaviour.WakeOrder);
        if (index >= 0)
        {
            return;
        }

        index = ~index;
        _items.Insert(index, behaviour);
        if (index < _cursor)
        {
            _cursor++;
        }
    }

    public void Remove(Behaviour behaviour)
    {
        var index = Find(behaviour.WakeOrder);
        if (index < 0)
        {
            return;
        }

        _items.RemoveAt(index);
        if (index < _cursor)
        {
            _cursor--;
        }
    }

    /// <summary>Starts a pass from the first behaviour.</summary>
    public void BeginPass() => _cursor = 0;

    /// <summary>The next behaviour of the pass, or false at its end.</summary>
    public bool Next(out Behaviour behaviour)
    {
        if (_cursor >= _items.Count)
        {
            behaviour = null!;
            return false;
        }

        behaviour = _items[_cursor++];
        return true;
    }

    /// <summary>Ends the pass; later additions no longer move a cursor.</summary>
    public void EndPass() => _cursor = 0;

    private int Find(long wakeOrder)
    {
        var lo = 0;
        var hi = _items.Count - 1;
        while (lo <= hi)
        {
            var mid = lo + ((hi - lo) >> 1);
            var order = _items[mid].WakeOrder;
            if (order == wakeOrder)
            {
                return mid;
            }

            if (order < wakeOrder)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return ~lo;
    }
}
