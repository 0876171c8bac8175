namespace Velmora.Engine.UI;

/// <summary>
/// A control: interactable or not (its own switch and every group above it), with a look per state (normal,
/// highlighted on hover, pressed, selected by the keyboard focus, disabled) shown on its target graphic.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private bool _hovered;
    private bool _pointerDown;
    private bool _hasState;

    /// <summary>The control's own switch; a group above can also switch it off.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable != value)
            {
                _interactable = value;
                RefreshState(false);
            }
        }
    }

    /// <summary>The graphic that shows the state.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>How the state is shown.</summary>
    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    /// <summary>The tints of the colour-tint transition.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The state shown now.</summary>
    public SelectionState CurrentState { get; private set; }

    /// <summary>True when the control reacts: its switch is on and no group above switched interaction off.</summary>
    public bool IsInteractable() => _interactable && IsAlive() && UIHierarchy.IsInteractable(GameObject);

    /// <summary>True while the keyboard focus is on the control.</summary>
    public bool IsSelected => IsAlive() && Engine.UI.EventSystem.Selected == this;

    /// <summary>The state the control should show now.</summary>
    protected SelectionState ComputeState()
    {
        if (!IsInteractable())
        {
            return SelectionState.Disabled;
        }

        if (_pointerDown && _hovered)
        {
            return SelectionState.Pressed;
        }

        if (IsSelected)
        {
            return SelectionState.Selected;
        }

        return _hovered ? SelectionState.Highlighted : SelectionState.Normal;
    }

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        RefreshState(false);
    }

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        RefreshState(false);
    }

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary)
        {
            return;
        }

        _pointerDown = true;
        RefreshState(false);
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary)
        {
            return;
        }

        _pointerDown = false;
        RefreshState(false);
    }

    /// <inheritdoc />
    public virtual void OnSelect(UIEventData eventData) => RefreshState(false);

    /// <inheritdoc />
    public virtual void OnDeselect(UIEventData eventData) => RefreshState(false);

    /// <summary>Shows <paramref name="state"/>; <paramref name="instant"/> skips the fade.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (Transition == SelectableTransition.ColorTint && TargetGraphic != null && TargetGraphic.IsAlive())
        {
            TargetGraphic.CrossFadeTint(Colors.For(state), instant ? 0 : Colors.FadeDuration);
        }
    }

    /// <summary>Shows the present state when it changed (or always, with <paramref name="instant"/> on first show).</summary>
    protected void RefreshState(bool instant)
    {
        if (!IsAlive())
        {
            return;
        }

        var state = ComputeState();
        if (_hasState && state == CurrentState && !instant)
        {
            return;
        }

        _hasState = true;
        CurrentState = state;
        DoStateTransition(state, instant);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Engine.UI.AddSelectable(this);
        _hasState = false;
        RefreshState(true);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Engine.UI.RemoveSelectable(this);
        _hovered = false;
        _pointerDown = false;
        if (IsSelected)
        {
            Engine.UI.EventSystem.SetSelected(null);
        }
    }

    /// <summary>Follows groups switched on or off above the control.</summary>
    protected override void LateUpdate() => RefreshState(false);

    private protected override void ResetForClone()
    {
        base.ResetForClone();
        _hovered = false;
        _pointerDown = false;
        _hasState = false;
    }
}
