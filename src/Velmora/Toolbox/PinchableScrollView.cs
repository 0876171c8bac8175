using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>
/// A scroll view whose content the player zooms with two fingers (or, on the desktop, Ctrl + the wheel). Once a
/// pinch began, dragging stays held back until every finger has left the screen.
/// </summary>
public class PinchableScrollView : ScrollView
{
    private const float WheelZoomStep = 0.1f;

    private bool _isPinching;
    private bool _blockPan;
    private float _initialPinchDistance;
    private float _initialZoom;
    private float _pinchThreshold = 0.001f;

    /// <summary>The smallest zoom.</summary>
    public float MinZoom { get; set; } = 1.0f;

    /// <summary>The largest zoom.</summary>
    public float MaxZoom { get; set; } = 2.0f;

    /// <summary>How fast, per second, the content's scale follows the zoom.</summary>
    public float ZoomLerpSpeed { get; set; } = 10.0f;

    /// <summary>The scale the content eases towards.</summary>
    public float CurrentZoom { get; set; } = 1.0f;

    /// <summary>Pinch and zoom are switched off.</summary>
    public bool Locked { get; set; }

    /// <summary>Called after every end of a drag.</summary>
    public Action? OnReleasedDrag { get; set; }

    /// <summary>True while two fingers are down.</summary>
    public bool IsPinching => _isPinching;

    /// <summary>True while dragging is held back since a pinch began.</summary>
    public bool IsPanBlocked => _blockPan;

    /// <summary>The distance between two screen points (window pixels) in the content's own units.</summary>
    public float Distance(Vector2 pos1, Vector2 pos2)
    {
        if (Content == null)
        {
            return Vector2.Distance(pos1, pos2);
        }

        var height = Engine.UI.ScreenHeight;
        UIGeometry.ScreenPointToLocalPointInRectangle(Content, UIGeometry.FromWindow(pos1, height), out var a);
        UIGeometry.ScreenPointToLocalPointInRectangle(Content, UIGeometry.FromWindow(pos2, height), out var b);
        return Vector2.Distance(a, b);
    }

    /// <summary>Starts a pinch from the present finger distance.</summary>
    public void OnPinchStart()
    {
        var input = Engine.Input;
        var d = Distance(input.GetTouchPosition(0), input.GetTouchPosition(1));
        _initialZoom = CurrentZoom;
        _blockPan = true;
        _initialPinchDistance = d * ContentScale;
    }

    /// <summary>Follows the fingers: the zoom is the ratio of their distance now to the start's.</summary>
    public void OnPinch()
    {
        var input = Engine.Input;
        var d = Distance(input.GetTouchPosition(0), input.GetTouchPosition(1));

        // Two touches that started at one point give no ratio; the zoom stays where it was.
        if (_initialPinchDistance <= 0)
        {
            return;
        }

        CurrentZoom = Math.Clamp(d * ContentScale / _initialPinchDistance * _initialZoom, MinZoom, MaxZoom);
    }

    /// <inheritdoc />
    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        OnReleasedDrag?.Invoke();
    }

    /// <inheritdoc />
    public override void OnScroll(PointerEventData eventData)
    {
        // On the desktop, Ctrl + the wheel zooms as a pinch would.
        if (Engine.Input.IsKeyHeld(Key.Control))
        {
            if (!Locked)
            {
                CurrentZoom = Math.Clamp(CurrentZoom * (1 + (WheelZoomStep * eventData.ScrollDelta.Y)), MinZoom, MaxZoom);
            }

            return;
        }

        base.OnScroll(eventData);
    }

    /// <inheritdoc />
    protected override void SetContentAnchoredPosition(Vector2 position)
    {
        if (!_isPinching && !_blockPan)
        {
            base.SetContentAnchoredPosition(position);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Locked)
        {
            return;
        }

        // The raw input: the interface claims the fingers that land on it, and this view is interface.
        var input = Engine.Input;
        if (input.TouchCount == 2)
        {
            if (!_isPinching)
            {
                _isPinching = true;
                OnPinchStart();
            }

            OnPinch();
        }
        else
        {
            _isPinching = false;
            if (input.TouchCount == 0)
            {
                _blockPan = false;
            }
        }

        if (Content == null)
        {
            return;
        }

        if (MathF.Abs(Content.LocalScale.X - CurrentZoom) > _pinchThreshold)
        {
            var t = Math.Clamp(ZoomLerpSpeed * Time.DeltaTime, 0, 1);
            Content.LocalScale = Vector3.Lerp(Content.LocalScale, new Vector3(CurrentZoom), t);
        }
    }

    private float ContentScale => Content?.LocalScale.X ?? 1;
}
