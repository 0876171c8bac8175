using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tweens;

/// <summary>The engine's running tweens, advanced once per frame after the routines; makes new tweens and sequences.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _running = [];

    internal TweenRunner()
    {
    }

    /// <summary>Where a tween whose setter or callback throws is reported; set by the engine that runs it.</summary>
    internal FailurePolicy? Failures { get; set; }

    /// <summary>How many tweens are in the runner (playing, paused or kept after completing).</summary>
    public int Count => _running.Count;

    /// <summary>A playing tween of a float from its present value to <paramref name="to"/>.</summary>
    public ValueTween<float> To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Play(new ValueTween<float>(getter, setter, to, duration, static (a, b, t) => a + ((b - a) * t)));

    /// <summary>A playing tween of a colour from its present value to <paramref name="to"/>.</summary>
    public ValueTween<Color4> To(Func<Color4> getter, Action<Color4> setter, Color4 to, float duration) =>
        Play(new ValueTween<Color4>(getter, setter, to, duration, Color4.LerpUnclamped));

    /// <summary>A playing tween of a 2D vector from its present value to <paramref name="to"/>.</summary>
    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Play(new ValueTween<Vector2>(getter, setter, to, duration, static (a, b, t) => a + ((b - a) * t)));

    /// <summary>A playing tween of a 3D vector from its present value to <paramref name="to"/>.</summary>
    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Play(new ValueTween<Vector3>(getter, setter, to, duration, static (a, b, t) => a + ((b - a) * t)));

    /// <summary>A playing, empty sequence to insert tweens into; the tweens put in it no longer run on their own.</summary>
    public Sequence Sequence() => Play(new Sequence());

    /// <summary>Kills every tween whose target is <paramref name="target"/>; with <paramref name="complete"/> they jump to their end first.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        foreach (var tween in _running)
        {
            if (!tween.IsKilled && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Advances the tweens one frame; tweens added while this runs start next frame.</summary>
    internal void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        var count = _running.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (Advance(tween, tween.IsUnscaled ? unscaledDeltaSeconds : deltaSeconds))
            {
                _running[kept++] = tween;
            }
            else
            {
                tween.IsQueued = false;
            }
        }

        // Keep the ones added during the pass, in order, after the survivors.
        for (var i = count; i < _running.Count; i++)
        {
            _running[kept++] = _running[i];
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }

    // A setter or completion callback that throws kills its tween, as a failing hook switches its behaviour off;
    // the other tweens and the frame go on.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "Any failure of game code in a tween goes to the failure policy, which logs it; the tween is killed.")]
    private bool Advance(Tween tween, float deltaSeconds)
    {
        if (Failures == null)
        {
            return tween.Advance(deltaSeconds);
        }

        try
        {
            return tween.Advance(deltaSeconds);
        }
        catch (Exception e)
        {
            Failures.ReportTween(tween, e);
            return false;
        }
    }

    private T Play<T>(T tween)
        where T : Tween
    {
        // Sequences adopt tweens made here: they leave the runner on the next pass because a nested tween never
        // advances on its own.
        tween.IsQueued = true;
        tween.Begin();
        _running.Add(tween);
        return tween;
    }
}
