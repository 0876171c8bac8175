using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Content that moves inside a (masked) viewport: dragged with the pointer, carried on by inertia after a fling
/// (velocity × <see cref="DecelerationRate"/> per second), pulled back by a spring when it went past an edge
/// (<see cref="Elasticity"/> seconds), and scrolled by the wheel. Every move of the content raises
/// <see cref="OnValueChanged"/>; <see cref="SetContentAnchoredPosition"/> is where a subclass may refuse a move.
/// Driven by the frame clock, so runs are deterministic.
/// </summary>
public class ScrollView : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private bool _dragging;
    private bool _scrolling;
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Vector2 _previousPosition;
    private UIRect _previousContentBounds;
    private UIRect _previousViewBounds;
    private bool _hasPrevious;
    private UIRect _contentBounds;
    private UIRect _viewBounds;

    /// <summary>The moving content.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The window onto the content; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Scrolls sideways.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>What happens at the edges.</summary>
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the spring takes to bring overscrolled content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after a drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The part of the velocity left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Layout units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 120;

    /// <summary>The content's velocity in layout units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>True while a drag is under way.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moved or the bounds changed.</summary>
    public UIEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>The scroll position, 0..1 per axis: y 1 at the top, 0 at the bottom.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            UpdateBounds();
            return new Vector2(Normalized(0), Normalized(1));
        }
    }

    /// <summary>Stops the content where it is.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <inheritdoc />
    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary)
        {
            _velocity = Vector2.Zero;
        }
    }

    /// <inheritdoc />
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary || !IsActiveAndEnabled || Content == null)
        {
            return;
        }

        UpdateBounds();
        if (!UIGeometry.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out _pointerStartLocal))
        {
            return;
        }

        _contentStartPosition = Content.AnchoredPosition;
        _dragging = true;
    }

    /// <inheritdoc />
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != PointerButton.Primary || !IsActiveAndEnabled || Content == null)
        {
            return;
        }

        if (!UIGeometry.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out var local))
        {
            return;
        }

        UpdateBounds();
        var position = _contentStartPosition + (local - _pointerStartLocal);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            if (offset.X != 0)
            {
                position.X -= RubberDelta(offset.X, _viewBounds.Width);
            }

            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
            }
        }

        SetContentAnchoredPosition(position);
    }

    /// <inheritdoc />
    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary)
        {
            _dragging = false;
        }
    }

    /// <inheritdoc />
    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null)
        {
            return;
        }

        UpdateBounds();

        // The wheel turned away from the player (+) shows what lies above: the content moves down.
        var delta = new Vector2(eventData.ScrollDelta.X, -eventData.ScrollDelta.Y);
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0;
        }

        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0;
        }

        var position = Content.AnchoredPosition + (delta * ScrollSensitivity);
        if (MovementType == ScrollMovement.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        _scrolling = true;
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>Moves the content; every movement of the scroll view goes through here, so an override may drop it.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content == null)
        {
            return;
        }

        if (!Horizontal)
        {
            position.X = Content.AnchoredPosition.X;
        }

        if (!Vertical)
        {
            position.Y = Content.AnchoredPosition.Y;
        }

        if (position != Content.AnchoredPosition)
        {
            Content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Content == null)
        {
            return;
        }

        Engine.UI.RebuildLayouts();
        UpdateBounds();
        var deltaTime = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && deltaTime > 0 && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                if (!(axis == 0 ? Horizontal : Vertical))
                {
                    SetAxis(ref _velocity, axis, 0);
                    continue;
                }

                var axisOffset = Axis(offset, axis);
                if (MovementType == ScrollMovement.Elastic && axisOffset != 0)
                {
                    var speed = Axis(_velocity, axis);
                    var smoothTime = Math.Max(0.0001f, Elasticity) * (_scrolling ? 3 : 1);
                    var current = Axis(position, axis);
                    SetAxis(ref position, axis, SmoothDamp(current, current + axisOffset, ref speed, smoothTime, deltaTime));
                    SetAxis(ref _velocity, axis, MathF.Abs(speed) < 1 ? 0 : speed);
                }
                else if (Inertia)
                {
                    var speed = Axis(_velocity, axis) * MathF.Pow(Math.Clamp(DecelerationRate, 0, 1), deltaTime);
                    if (MathF.Abs(speed) < 1)
                    {
                        speed = 0;
                    }

                    SetAxis(ref _velocity, axis, speed);
                    SetAxis(ref position, axis, Axis(position, axis) + (speed * deltaTime));
                }
                else
                {
                    SetAxis(ref _velocity, axis, 0);
                }
            }

            if (MovementType == ScrollMovement.Clamped)
            {
                offset = CalculateOffset(position - Content.AnchoredPosition);
                position += offset;
            }

            SetContentAnchoredPosition(position);
        }

        if (_dragging && Inertia && deltaTime > 0)
        {
            var newVelocity = (Content.AnchoredPosition - _previousPosition) / deltaTime;
            _velocity = Vector2.Lerp(_velocity, newVelocity, Math.Min(1, deltaTime * 10));
        }

        if (!_hasPrevious || _viewBounds != _previousViewBounds || _contentBounds != _previousContentBounds || Content.AnchoredPosition != _previousPosition)
        {
            UpdatePrevious();
            OnValueChanged.Invoke(NormalizedPosition);
        }

        _scrolling = false;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    private void UpdatePrevious()
    {
        _hasPrevious = true;
        _previousPosition = Content!.AnchoredPosition;
        _previousViewBounds = _viewBounds;
        _previousContentBounds = _contentBounds;
    }

    // The content's box and the view's, both in the view's own space; content smaller than the view counts as
    // the view's size, placed by its pivot, so it rests at the top (or the side its pivot says).
    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (Content == null)
        {
            _contentBounds = default;
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        if (!Matrix4x4.Invert(view.LocalToWorldMatrix, out var toView))
        {
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = Vector3.Transform(corner, toView);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }

        var size = max - min;
        var center = (min + max) / 2;
        var excess = _viewBounds.Size - size;
        var pivot = Content.Pivot;
        if (excess.X > 0)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }

        if (excess.Y > 0)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }

        _contentBounds = new UIRect(center.X - (size.X / 2), center.Y - (size.Y / 2), size.X, size.Y);
    }

    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovement.Unrestricted)
        {
            return offset;
        }

        var min = _contentBounds.Position + delta;
        var max = _contentBounds.Position + _contentBounds.Size + delta;
        if (Horizontal)
        {
            if (min.X > _viewBounds.XMin)
            {
                offset.X = _viewBounds.XMin - min.X;
            }
            else if (max.X < _viewBounds.XMax)
            {
                offset.X = _viewBounds.XMax - max.X;
            }
        }

        if (Vertical)
        {
            if (max.Y < _viewBounds.YMax)
            {
                offset.Y = _viewBounds.YMax - max.Y;
            }
            else if (min.Y > _viewBounds.YMin)
            {
                offset.Y = _viewBounds.YMin - min.Y;
            }
        }

        return offset;
    }

    private float Normalized(int axis)
    {
        var contentSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        var viewSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        var contentMin = axis == 0 ? _contentBounds.X : _contentBounds.Y;
        var viewMin = axis == 0 ? _viewBounds.X : _viewBounds.Y;
        if (contentSize <= viewSize + 0.001f)
        {
            return viewMin > contentMin ? 1 : 0;
        }

        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - (1 / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1))) * viewSize * MathF.Sign(overStretching);

    // A critically damped spring towards target, as game toolkits smooth values.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        if ((target - current > 0) == (output > target))
        {
            output = target;
            velocity = (output - target) / deltaTime;
        }

        return output;
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }

    private protected override void ResetForClone()
    {
        base.ResetForClone();
        OnValueChanged = new UIEvent<Vector2>();
        _hasPrevious = false;
        _dragging = false;
        _velocity = Vector2.Zero;
    }
}
