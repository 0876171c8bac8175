namespace Velmora.Engine.Tweens;

/// <summary>The settings of a tween, chained: each returns the tween itself, of its own type.</summary>
public static class TweenSettings
{
    /// <summary>Waits <paramref name="seconds"/> before the change begins.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Shapes the change with <paramref name="ease"/> (out-quad unless set).</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.SetEaseCore(ease);
        return tween;
    }

    /// <summary>With false the tween stays after completing, so <see cref="Tween.Restart"/> can replay it.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill)
        where T : Tween
    {
        tween.SetAutoKillCore(autoKill);
        return tween;
    }

    /// <summary>With true the tween runs on real time, ignoring the time scale.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled)
        where T : Tween
    {
        tween.SetUnscaledCore(unscaled);
        return tween;
    }

    /// <summary>Ties the tween's life to <paramref name="target"/>: destroying its object kills the tween.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.SetTargetCore(target);
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> each time the tween completes (replacing an earlier one).</summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.OnCompleteCore(action);
        return tween;
    }
}
