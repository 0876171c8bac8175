namespace Velmora.Engine.Tweens;

/// <summary>
/// Something that changes over game time: a delay, then a duration shaped by an ease. Runs in the frame loop once
/// played; killed when it completes unless told to stay (then <see cref="Restart"/> replays it, delay included), and
/// killed without completing when the object of its target is destroyed.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;

    /// <summary>Seconds the change takes after the delay.</summary>
    public float Duration { get; protected set; }

    /// <summary>Seconds before the change begins.</summary>
    public float Delay { get; private set; }

    /// <summary>The ease of the change; out-quad unless set.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True (the default) when the tween is killed as it completes.</summary>
    public bool AutoKill { get; private set; } = true;

    /// <summary>True when the tween runs on real time, ignoring the game's time scale.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>The component or object whose destruction kills the tween, or null.</summary>
    public object? Target { get; private set; }

    // Kept in double precision so that many frames of game time add up to whole durations.
    private double _elapsed;

    /// <summary>Seconds run since the start (or the last restart), delay included.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>True while the tween advances each frame.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True once the tween reached its end.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the tween was killed; it never runs again.</summary>
    public bool IsKilled { get; private set; }

    /// <summary>The delay plus the duration.</summary>
    public float FullDuration => Delay + Duration;

    /// <summary>True once the delay has passed and the start value was taken.</summary>
    protected bool HasStarted { get; private set; }

    internal bool IsNested { get; set; }

    internal bool IsQueued { get; set; }

    internal void SetDelayCore(float seconds) => Delay = Sanitize(seconds);

    internal void SetEaseCore(Ease ease) => Ease = ease;

    internal void SetAutoKillCore(bool autoKill) => AutoKill = autoKill;

    internal void SetUnscaledCore(bool unscaled) => IsUnscaled = unscaled;

    internal void SetTargetCore(object? target) => Target = target;

    internal void OnCompleteCore(Action? action) => _onComplete = action;

    /// <summary>Replays the tween from its start, delay included; nothing for a killed tween.</summary>
    public void Restart()
    {
        if (IsKilled)
        {
            return;
        }

        Rewind();
        IsPlaying = true;
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
        {
            return;
        }

        if (complete && !IsComplete)
        {
            GoTo(FullDuration);
        }

        IsKilled = true;
        IsPlaying = false;
    }

    /// <summary>Holds the tween where it is.</summary>
    public void Pause() => IsPlaying = false;

    /// <summary>Lets a paused tween go on.</summary>
    public void Play()
    {
        if (!IsKilled && !IsComplete)
        {
            IsPlaying = true;
        }
    }

    /// <summary>True when the target (if any) has been destroyed.</summary>
    internal bool IsTargetDead => Target switch
    {
        Component component => !component.IsAlive(),
        GameObject gameObject => !gameObject.IsAlive(),
        _ => false,
    };

    internal void Begin() => IsPlaying = true;

    /// <summary>Advances by <paramref name="deltaSeconds"/>; false once the tween is done with the runner.</summary>
    internal bool Advance(float deltaSeconds)
    {
        if (IsKilled || IsNested)
        {
            // A tween put in a sequence is driven by it from then on.
            return false;
        }

        if (IsTargetDead)
        {
            Kill();
            return false;
        }

        if (IsPlaying && !IsComplete)
        {
            GoTo(_elapsed + Sanitize(deltaSeconds));
            if (IsComplete)
            {
                IsPlaying = false;
                if (AutoKill)
                {
                    IsKilled = true;
                }
            }
        }

        return !IsKilled;
    }

    /// <summary>Puts the tween at <paramref name="time"/> seconds from its start (delay included) and applies it.</summary>
    internal void GoTo(double time)
    {
        var previous = _elapsed;
        _elapsed = Math.Min(double.IsFinite(time) ? Math.Max(0, time) : 0, FullDuration + 1e-9);

        // Within a millionth of a second of the end counts as the end, whatever the frame sums rounded to.
        if (_elapsed >= FullDuration - 1e-6)
        {
            _elapsed = FullDuration;
        }

        if (_elapsed < Delay && !(Delay == 0 && Duration == 0))
        {
            return;
        }

        if (!HasStarted)
        {
            HasStarted = true;
            OnStart();
        }

        var progress = Duration <= 0 ? 1 : (float)((_elapsed - Delay) / Duration);
        ApplyProgress(progress, (float)(previous - Delay), (float)(_elapsed - Delay));
        if (_elapsed >= FullDuration && !IsComplete)
        {
            IsComplete = true;
            _onComplete?.Invoke();
        }
    }

    /// <summary>Makes the next run take its start value again.</summary>
    protected void ForgetStart() => HasStarted = false;

    /// <summary>Back to the start without applying anything; the start value taken on the first run is kept.</summary>
    internal virtual void Rewind()
    {
        _elapsed = 0;
        IsComplete = false;
    }

    /// <summary>Called once per run when the delay has passed: take the start value.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Applies the tween at linear progress <paramref name="progress"/> (0..1); the times are seconds after the delay.</summary>
    protected virtual void ApplyProgress(float progress, float previousTime, float time) => Apply(Easing.Evaluate(Ease, progress));

    /// <summary>Applies the eased progress <paramref name="eased"/>.</summary>
    protected abstract void Apply(float eased);

    /// <summary>A finite, non-negative number of seconds.</summary>
    protected static float Sanitize(float seconds) => float.IsFinite(seconds) ? Math.Max(0, seconds) : 0;
}
