using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Turns the frame's input into interface events, as an input layer in front of the world: the pointer is cast at
/// the topmost raycast target of the front-most canvas; a press that lands on one (or on a modal canvas) claims
/// the pointer, so the world never sees it; the wheel over the interface is claimed too. Tab, Shift+Tab and the
/// arrows move the keyboard focus between the controls of the front-most canvas that has any, Enter and Space
/// activate the focused one; those keys are claimed while a control has the focus. What a layer in front claimed
/// (a full-screen clip takes everything) reaches no control: a press held by the layer in front cancels the one in
/// progress here, without a click.
/// </summary>
public sealed class UIEventSystem : IInputLayer
{
    /// <summary>The layer's order: in front of the world, behind full-screen clips.</summary>
    public const int DefaultInputOrder = 1000;

    /// <summary>How far (window pixels) a pointer must move from its press before it drags.</summary>
    public const float DragThreshold = 10;

    private const int MaxTouches = 10;

    private readonly UISystem _ui;
    private readonly PointerEventData _mouse = new() { PointerId = 0 };
    private readonly PointerEventData[] _touches = new PointerEventData[MaxTouches];
    private readonly UIEventData _baseEvent = new();
    private readonly List<GameObject> _oldChain = [];
    private int _touchCount;

    internal UIEventSystem(UISystem ui)
    {
        _ui = ui;
        for (var i = 0; i < MaxTouches; i++)
        {
            _touches[i] = new PointerEventData { PointerId = i + 1 };
        }
    }

    /// <inheritdoc />
    public int InputOrder { get; set; } = DefaultInputOrder;

    /// <summary>The control with the keyboard focus, or null.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>The mouse pointer's state as events see it.</summary>
    public PointerEventData Mouse => _mouse;

    /// <summary>Moves the keyboard focus to <paramref name="selectable"/> (null: nowhere).</summary>
    public void SetSelected(Selectable? selectable)
    {
        if (Selected == selectable)
        {
            return;
        }

        var old = Selected;
        Selected = selectable;
        if (old != null && old.IsAlive())
        {
            _baseEvent.Reset();
            Send<IDeselectHandler>(old.GameObject, _baseEvent, static (h, e) => h.OnDeselect(e));
        }

        if (selectable != null)
        {
            _baseEvent.Reset();
            Send<ISelectHandler>(selectable.GameObject, _baseEvent, static (h, e) => h.OnSelect(e));
        }
    }

    /// <inheritdoc />
    public void ProcessInput(InputState input)
    {
        var height = _ui.ScreenHeight;
        if (Selected != null && (!Selected.IsActiveAndEnabled || !Selected.IsInteractable()))
        {
            SetSelected(null);
        }

        var position = UIGeometry.FromWindow(input.PointerPosition, height);
        if (input.IsPointerClaimed)
        {
            // The pointer belongs to a layer in front: nothing here is under it, and no press goes on.
            CancelPointer(_mouse, position);
            for (var i = 0; i < _touchCount; i++)
            {
                CancelPointer(_touches[i], _touches[i].Position);
            }

            _touchCount = 0;
        }
        else
        {
            ProcessPointer(_mouse, position, input.PrimaryPressed, input.PrimaryReleased, input, ownsClaims: true);
            ProcessTouches(input, height);
        }

        ProcessScroll(input, position);
        ProcessKeys(input);
        if (_ui.HasModalCanvas)
        {
            input.ClaimAll();
        }
    }

    private void ProcessTouches(InputState input, int height)
    {
        var count = Math.Min(input.TouchCount, MaxTouches);
        for (var i = 0; i < Math.Max(count, _touchCount); i++)
        {
            var data = _touches[i];
            var down = i < count;
            var position = down ? UIGeometry.FromWindow(input.GetTouchPosition(i), height) : data.Position;
            ProcessPointer(data, position, down && !data.IsPressed, !down && data.IsPressed, input, ownsClaims: false);
        }

        _touchCount = count;
    }

    private void ProcessPointer(PointerEventData data, Vector2 position, bool pressed, bool released, InputState input, bool ownsClaims)
    {
        data.Reset();
        data.Delta = position - data.Position;
        data.Position = position;
        var hit = _ui.Raycast(position, out var blocked);
        data.PointerCurrentRaycast = hit;
        UpdateHover(data, hit);

        if (pressed)
        {
            data.IsPressed = true;
            data.PressPosition = position;
            data.Delta = Vector2.Zero;
            data.EligibleForClick = true;
            data.Dragging = false;
            if ((hit != null || blocked) && ownsClaims)
            {
                input.ClaimPointer();
            }

            // Using the pointer takes the keyboard focus away (and its ring with it).
            SetSelected(null);

            var press = hit == null ? null : Send<IPointerDownHandler>(hit, data, static (h, e) => h.OnPointerDown(e));
            data.PointerPress = press ?? (hit == null ? null : FindHandler<IPointerClickHandler>(hit));
            data.PointerDrag = hit == null ? null : FindHandler<IDragHandler>(hit);
            if (data.PointerDrag != null)
            {
                Send<IInitializePotentialDragHandler>(data.PointerDrag, data, static (h, e) => h.OnInitializePotentialDrag(e));
            }
        }

        if (data.IsPressed && !pressed && !released)
        {
            ProcessDrag(data);
        }

        if (released && data.IsPressed)
        {
            if (data.Dragging)
            {
                ProcessDrag(data);
            }

            EndPress(data, hit == null ? null : FindHandler<IPointerClickHandler>(hit));
        }
    }

    // The press ends: its control lets go, clicks when the release is over it (a cancelled press passes no
    // handler), and a drag in progress ends.
    private static void EndPress(PointerEventData data, GameObject? clickHandler)
    {
        data.IsPressed = false;
        if (data.PointerPress != null)
        {
            Send<IPointerUpHandler>(data.PointerPress, data, static (h, e) => h.OnPointerUp(e));
        }

        if (clickHandler != null && data.EligibleForClick && clickHandler == data.PointerPress)
        {
            Send<IPointerClickHandler>(clickHandler, data, static (h, e) => h.OnPointerClick(e));
        }

        if (data.PointerDrag != null && data.Dragging)
        {
            Send<IEndDragHandler>(data.PointerDrag, data, static (h, e) => h.OnEndDrag(e));
        }

        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
    }

    private void CancelPointer(PointerEventData data, Vector2 position)
    {
        data.Reset();
        data.Delta = position - data.Position;
        data.Position = position;
        data.PointerCurrentRaycast = null;
        UpdateHover(data, null);
        if (data.IsPressed)
        {
            EndPress(data, clickHandler: null);
        }
    }

    private static void ProcessDrag(PointerEventData data)
    {
        if (data.PointerDrag == null || !data.PointerDrag.IsAlive())
        {
            return;
        }

        if (!data.Dragging)
        {
            var travelled = Vector2.Distance(data.Position, data.PressPosition);
            if (travelled < DragThreshold)
            {
                return;
            }

            data.Dragging = true;
            Send<IBeginDragHandler>(data.PointerDrag, data, static (h, e) => h.OnBeginDrag(e));

            // The press turns into a drag of something else (a list under a button): the button lets go, no click.
            if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
            {
                Send<IPointerUpHandler>(data.PointerPress, data, static (h, e) => h.OnPointerUp(e));
                data.PointerPress = null;
            }

            data.EligibleForClick = false;
        }

        if (data.Dragging)
        {
            Send<IDragHandler>(data.PointerDrag, data, static (h, e) => h.OnDrag(e));
        }
    }

    private void UpdateHover(PointerEventData data, GameObject? hit)
    {
        var enter = hit == null ? null : FindHandler<IPointerEnterHandler>(hit) ?? FindHandler<IPointerExitHandler>(hit);
        var old = data.PointerEnter;
        if (old == enter)
        {
            return;
        }

        // Exit what the pointer left, then enter what it came over, up each chain until they meet.
        _oldChain.Clear();
        for (var t = old?.Transform; t != null; t = t.Parent)
        {
            _oldChain.Add(t.GameObject);
        }

        for (var i = 0; i < _oldChain.Count; i++)
        {
            var o = _oldChain[i];
            if (enter != null && IsAncestorOrSelf(o, enter))
            {
                break;
            }

            SendOnly<IPointerExitHandler>(o, data, static (h, e) => h.OnPointerExit(e));
        }

        data.PointerEnter = enter;
        for (var t = enter?.Transform; t != null; t = t.Parent)
        {
            if (old != null && IsAncestorOrSelf(t.GameObject, old))
            {
                break;
            }

            SendOnly<IPointerEnterHandler>(t.GameObject, data, static (h, e) => h.OnPointerEnter(e));
        }
    }

    private void ProcessScroll(InputState input, Vector2 position)
    {
        if (input.ScrollDelta == 0 || input.IsScrollClaimed)
        {
            return;
        }

        var hit = _ui.Raycast(position, out var blocked);
        if (hit == null && !blocked)
        {
            return;
        }

        input.ClaimScroll();
        if (hit != null)
        {
            var data = _mouse;
            data.Reset();
            data.ScrollDelta = new Vector2(0, input.ScrollDelta);
            Send<IScrollHandler>(hit, data, static (h, e) => h.OnScroll(e));
            data.ScrollDelta = Vector2.Zero;
        }
    }

    private void ProcessKeys(InputState input)
    {
        if (Pressed(input, Key.Tab))
        {
            input.ClaimKey(Key.Tab);
            var backwards = input.IsKeyHeld(Key.Shift) && !input.IsKeyClaimed(Key.Shift);
            var next = _ui.NextSelectable(Selected, backwards ? -1 : 1);
            SetSelected(next);
            return;
        }

        if (Selected == null)
        {
            // With the focus cleared (by the mouse), an arrow or the pad's d-pad brings it back to the first control.
            if (ArrowDirection(input) != null && _ui.NextSelectable(null, 1) is { } first)
            {
                ClaimArrows(input);
                SetSelected(first);
            }

            return;
        }

        // Read before claiming: a key that a layer in front took is not this frame's to act on.
        var submit = Pressed(input, Key.Enter) || Pressed(input, Key.Space);
        var direction = ArrowDirection(input);
        ClaimIfFree(input, Key.Enter);
        ClaimIfFree(input, Key.Space);
        ClaimArrows(input);
        if (direction is { } d)
        {
            SetSelected(_ui.SelectableInDirection(Selected, d) ?? Selected);
            return;
        }

        if (submit)
        {
            _baseEvent.Reset();
            Send<ISubmitHandler>(Selected.GameObject, _baseEvent, static (h, e) => h.OnSubmit(e));
        }
    }

    private static bool Pressed(InputState input, Key key) => input.IsKeyPressed(key) && !input.IsKeyClaimed(key);

    // The way the first free arrow pressed this frame points (up is +Y), or null when none is.
    private static Vector2? ArrowDirection(InputState input) =>
        Pressed(input, Key.Up) ? Vector2.UnitY
        : Pressed(input, Key.Down) ? -Vector2.UnitY
        : Pressed(input, Key.Left) ? -Vector2.UnitX
        : Pressed(input, Key.Right) ? Vector2.UnitX
        : null;

    private static void ClaimArrows(InputState input)
    {
        ClaimIfFree(input, Key.Up);
        ClaimIfFree(input, Key.Down);
        ClaimIfFree(input, Key.Left);
        ClaimIfFree(input, Key.Right);
    }

    private static void ClaimIfFree(InputState input, Key key)
    {
        if (!input.IsKeyClaimed(key))
        {
            input.ClaimKey(key);
        }
    }

    private static bool IsAncestorOrSelf(GameObject ancestor, GameObject of)
    {
        for (var t = of.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first object from <paramref name="start"/> up that has a live handler of <typeparamref name="T"/>.</summary>
    internal static GameObject? FindHandler<T>(GameObject start)
        where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>Sends to every handler on the first object from <paramref name="start"/> up that has one; returns that object.</summary>
    internal static GameObject? Send<T>(GameObject start, UIEventData data, Action<T, PointerEventData> call)
        where T : class => Send<T, PointerEventData>(start, (PointerEventData)data, call);

    internal static GameObject? Send<T>(GameObject start, UIEventData data, Action<T, UIEventData> call)
        where T : class => Send<T, UIEventData>(start, data, call);

    private static GameObject? Send<T, TData>(GameObject start, TData data, Action<T, TData> call)
        where T : class
    {
        var target = FindHandler<T>(start);
        if (target != null)
        {
            SendOnly(target, data, call);
        }

        return target;
    }

    private static void SendOnly<T, TData>(GameObject target, TData data, Action<T, TData> call)
        where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && IsLive(components[i]))
            {
                Deliver(handler, data, call);
            }
        }
    }

    // A handler that throws (a button's listener, say) is reported and its behaviour switched off, like any failing
    // hook; the event system stays in the input layers, so every other control keeps working.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "Any failure of game code in an event handler goes to the failure policy, which logs it and switches the behaviour off.")]
    private static void Deliver<T, TData>(T handler, TData data, Action<T, TData> call)
        where T : class
    {
        if (handler is not Behaviour behaviour)
        {
            call(handler, data);
            return;
        }

        try
        {
            call(handler, data);
        }
        catch (Exception e)
        {
            behaviour.Engine.Failures.Report(behaviour, typeof(T).Name, e);
        }
    }

    private static void SendOnly<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class => SendOnly<T, PointerEventData>(target, data, call);

    private static bool HasHandler<T>(GameObject gameObject)
        where T : class
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return false;
        }

        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsLive(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsLive(Component component) => component is Behaviour behaviour ? behaviour.IsActiveAndEnabled : component.IsAlive();
}
