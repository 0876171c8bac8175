using Velmora.Engine.Rendering;
using Velmora.Engine.Tweens;

namespace Velmora.Engine.UI;

/// <summary>Something an interface object shows: a colour, a material, and whether it catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    private Color4 _color = Color4.White;
    private ValueTween<Color4>? _tintTween;

    /// <summary>The graphic's colour, alpha included; channels are kept within 0..1 (not a number counts as 0).</summary>
    public Color4 Color
    {
        get => _color;
        set => _color = Clamp(value);
    }

    /// <summary>A multiplier set by controls' state transitions (hover, press, disabled), white when untouched.</summary>
    public Color4 Tint { get; set; } = Color4.White;

    /// <summary>Whether the graphic catches pointer rays.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>How the pixels are shaded.</summary>
    public UIMaterial Material { get; set; } = UIMaterial.Default;

    /// <summary>The graphic's rectangle.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{Name} is not an interface object: make it with Scene.CreateUIObject.");

    /// <summary>The colour as drawn: colour × tint × the alpha of the groups above.</summary>
    protected Color4 DrawColor(UIDrawContext context)
    {
        var c = _color * Tint;
        return c with { A = c.A * context.GroupAlpha };
    }

    /// <summary>Tweens the tint to <paramref name="target"/> over <paramref name="duration"/> seconds (at once for 0).</summary>
    public void CrossFadeTint(Color4 target, float duration, bool unscaled = true)
    {
        if (duration <= 0 || !IsActiveAndEnabled)
        {
            _tintTween?.Pause();
            Tint = target;
            return;
        }

        // One kept tween per graphic, sent to each new tint: hovering over a scrolling list allocates nothing.
        if (_tintTween is { IsKilled: false })
        {
            _tintTween.ChangeEndAndRestart(target, duration);
        }
        else
        {
            _tintTween = Engine.Tweens.To(() => Tint, c => Tint = c, target, duration).SetEase(Ease.Linear).SetAutoKill(false).SetTarget(this);
        }

        _tintTween.SetUnscaled(unscaled);
    }

    /// <summary>Adds the graphic's shapes to the frame.</summary>
    internal void Populate(UIDrawContext context)
    {
        context.Begin(RectTransform);
        OnPopulate(context);
    }

    /// <summary>Adds the graphic's shapes, in its rectangle's own space.</summary>
    protected abstract void OnPopulate(UIDrawContext context);

    private protected override void ResetForClone()
    {
        base.ResetForClone();
        _tintTween = null;
    }

    internal static Color4 Clamp(Color4 c) => new(Unit(c.R), Unit(c.G), Unit(c.B), Unit(c.A));

    internal static float Unit(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, 0, 1);
}
