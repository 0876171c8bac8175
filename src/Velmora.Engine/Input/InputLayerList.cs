namespace Velmora.Engine;

/// <summary>
/// The input layers of one engine, run front to back each frame: a higher <see cref="IInputLayer.InputOrder"/>
/// first, and at equal order the one added later. Layers may add and remove layers while they run.
/// </summary>
public sealed class InputLayerList
{
    private readonly List<(IInputLayer Layer, long Added)> _layers = [];
    private readonly List<(IInputLayer Layer, long Added)> _pass = [];
    private long _nextAdded;

    /// <summary>How many layers there are.</summary>
    public int Count => _layers.Count;

    /// <summary>Adds <paramref name="layer"/> in front of those of the same order; nothing happens if it is already in.</summary>
    public void Add(IInputLayer layer)
    {
        if (IndexOf(layer) < 0)
        {
            _layers.Add((layer, _nextAdded++));
        }
    }

    /// <summary>Takes <paramref name="layer"/> out; false when it was not in.</summary>
    public bool Remove(IInputLayer layer)
    {
        var index = IndexOf(layer);
        if (index < 0)
        {
            return false;
        }

        _layers.RemoveAt(index);
        return true;
    }

    /// <summary>True when <paramref name="layer"/> is in the list.</summary>
    public bool Contains(IInputLayer layer) => IndexOf(layer) >= 0;

    /// <summary>Runs every layer on <paramref name="input"/>, front to back; a layer that throws goes to <paramref name="failures"/>.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "Any failure of a layer goes to the failure policy, which logs it and takes the layer out.")]
    internal void Process(InputState input, FailurePolicy failures)
    {
        if (_layers.Count == 0)
        {
            return;
        }

        // Orders may change between frames (a screen brought forward), so the pass sorts a copy each time; an
        // insertion sort of a handful of layers allocates nothing.
        _pass.Clear();
        _pass.AddRange(_layers);
        for (var i = 1; i < _pass.Count; i++)
        {
            var item = _pass[i];
            var order = item.Layer.InputOrder;
            var j = i - 1;
            while (j >= 0 && RunsAfter(_pass[j], order, item.Added))
            {
                _pass[j + 1] = _pass[j];
                j--;
            }

            _pass[j + 1] = item;
        }

        for (var i = 0; i < _pass.Count; i++)
        {
            var layer = _pass[i].Layer;

            // A layer removed by one in front of it during this pass no longer takes part.
            if (IndexOf(layer) < 0)
            {
                continue;
            }

            try
            {
                input.RunningLayer = layer;
                layer.ProcessInput(input);
            }
            catch (Exception e)
            {
                failures.Report(layer, e);
            }
            finally
            {
                input.RunningLayer = null;
            }
        }

        _pass.Clear();
    }

    private static bool RunsAfter((IInputLayer Layer, long Added) entry, int order, long added)
    {
        var entryOrder = entry.Layer.InputOrder;
        return entryOrder < order || (entryOrder == order && entry.Added < added);
    }

    private int IndexOf(IInputLayer layer)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            if (ReferenceEquals(_layers[i].Layer, layer))
            {
                return i;
            }
        }

        return -1;
    }
}
