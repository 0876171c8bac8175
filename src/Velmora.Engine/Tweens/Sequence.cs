namespace Velmora.Engine.Tweens;

/// <summary>Tweens and callbacks placed on one timeline; inserted tweens run at their place, appended ones one after another.</summary>
public sealed class Sequence : Tween
{
    // Tweens and callbacks in the order they were placed; at the same time the earlier placed runs first.
    private readonly List<(float At, Tween? Tween, Action? Action)> _items = [];
    private float _end;
    private float _lastTime = -1;

    internal Sequence()
    {
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="atSeconds"/> from the start of the sequence.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        Adopt(tween);
        atSeconds = Sanitize(atSeconds);
        _items.Add((atSeconds, tween, null));
        Grow(atSeconds + tween.FullDuration);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(_end, tween);

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Grow(_end + Sanitize(seconds));
        return this;
    }

    /// <summary>Runs <paramref name="action"/> when the sequence reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action action)
    {
        atSeconds = Sanitize(atSeconds);
        _items.Add((atSeconds, null, action));
        Grow(atSeconds);
        return this;
    }

    /// <summary>Runs <paramref name="action"/> at the current end of the sequence.</summary>
    public Sequence AppendCallback(Action action) => InsertCallback(_end, action);

    internal override void Rewind()
    {
        base.Rewind();
        _lastTime = -1;
        foreach (var (_, tween, _) in _items)
        {
            tween?.Rewind();
        }
    }

    /// <inheritdoc />
    protected override void ApplyProgress(float progress, float previousTime, float time)
    {
        // A sequence's own time is linear; each tween in it has its own ease.
        for (var i = 0; i < _items.Count; i++)
        {
            var (at, tween, action) = _items[i];
            if (time < at)
            {
                continue;
            }

            if (tween != null && !tween.IsComplete)
            {
                tween.GoTo(time - at);
            }
            else if (action != null && _lastTime < at)
            {
                action();
            }
        }

        _lastTime = time;
    }

    /// <inheritdoc />
    protected override void Apply(float eased)
    {
    }

    private void Adopt(Tween tween)
    {
        if (tween.IsNested || tween == this)
        {
            throw new InvalidOperationException("A tween can be in one sequence only.");
        }

        tween.IsNested = true;
    }

    private void Grow(float end)
    {
        _end = Math.Max(_end, end);
        Duration = _end;
    }
}
