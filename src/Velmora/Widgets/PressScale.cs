using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>Press feedback of a button: it grows a little under the pointer or the focus and shrinks while pressed.</summary>
public sealed class PressScale : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>The scale while pressed.</summary>
    public float Pressed = 0.94f;

    /// <summary>The scale under the pointer or with the focus.</summary>
    public float Hovered = 1.04f;

    private bool _hovered;
    private bool _down;
    private bool _selected;
    private Tween? _tween;

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData eventData) => Set(ref _hovered, true);

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData) => Set(ref _hovered, false);

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => Set(ref _down, true);

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => Set(ref _down, false);

    /// <inheritdoc />
    public void OnSelect(UIEventData eventData) => Set(ref _selected, true);

    /// <inheritdoc />
    public void OnDeselect(UIEventData eventData) => Set(ref _selected, false);

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _hovered = _down = _selected = false;
        _tween?.Kill();
        _tween = null;
        Transform.LocalScale = Vector3.One;
    }

    private void Set(ref bool flag, bool value)
    {
        flag = value;
        var target = _down && _hovered ? Pressed : _hovered || _selected ? Hovered : 1f;
        _tween?.Kill();
        var transform = Transform;
        _tween = Engine.Tweens.To(() => transform.LocalScale.X, s => transform.LocalScale = new Vector3(s, s, 1), target, 0.08f).SetUnscaled(true).SetTarget(this);
    }
}
