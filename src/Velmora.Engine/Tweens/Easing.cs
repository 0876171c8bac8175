namespace Velmora.Engine.Tweens;

/// <summary>The ease curves: progress 0..1 in, shaped progress out (0 at 0 and 1 at 1).</summary>
public static class Easing
{
    // The usual overshoot of an out-back curve: about 10 % past the end before settling.
    private const float BackOvershoot = 1.70158f;

    /// <summary>The shaped progress of <paramref name="t"/> (clamped to 0..1) under <paramref name="ease"/>.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = float.IsNaN(t) ? 0 : Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2 - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2 * t * t : 1 - (2 * (1 - t) * (1 - t));
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                var u = 1 - t;
                return 1 - (u * u * u);
            case Ease.InOutCubic:
                return t < 0.5f ? 4 * t * t * t : 1 - (4 * (1 - t) * (1 - t) * (1 - t));
            case Ease.OutBack:
                var v = t - 1;
                return 1 + (v * v * (((BackOvershoot + 1) * v) + BackOvershoot));
            default:
                return t;
        }
    }
}
