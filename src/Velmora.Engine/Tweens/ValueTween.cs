namespace Velmora.Engine.Tweens;

/// <summary>A tween of one value from where it is when the tween begins (or a given start) to an end value.</summary>
/// <typeparam name="T">The value's type.</typeparam>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _to;
    private T _from = default!;
    private bool _hasFixedStart;

    /// <summary>A tween that reads the value with <paramref name="getter"/> when it begins and writes it with <paramref name="setter"/>.</summary>
    public ValueTween(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
        _lerp = lerp;
        Duration = Sanitize(duration);
    }

    /// <summary>The value at the start (known once the tween began, or when set by <see cref="From"/>).</summary>
    public T StartValue => _from;

    /// <summary>The value at the end.</summary>
    public T EndValue => _to;

    /// <summary>Starts from <paramref name="from"/> instead of the value found when the tween begins.</summary>
    public ValueTween<T> From(T from)
    {
        _from = from;
        _hasFixedStart = true;
        return this;
    }

    /// <summary>Sends the tween to a new end from wherever the value is then, over <paramref name="duration"/> seconds, and plays it.</summary>
    public void ChangeEndAndRestart(T to, float duration)
    {
        _to = to;
        _hasFixedStart = false;
        Duration = Sanitize(duration);
        ForgetStart();
        Restart();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (!_hasFixedStart)
        {
            _from = _getter();
        }
    }

    /// <inheritdoc />
    protected override void Apply(float eased) => _setter(_lerp(_from, _to, eased));
}
