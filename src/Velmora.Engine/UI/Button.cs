namespace Velmora.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when clicked, or activated by Enter or Space while it has the focus.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Raised on each click.</summary>
    public UIEvent OnClick { get; private set; } = new();

    /// <summary>A primary click completed on the button.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary)
        {
            Press();
        }
    }

    /// <summary>Enter or Space while the button has the focus.</summary>
    public virtual void OnSubmit(UIEventData eventData)
    {
        Press();
        if (IsActiveAndEnabled && IsInteractable())
        {
            // A short pressed look, so a keyboard press shows like a click.
            DoStateTransition(SelectionState.Pressed, true);
            DoStateTransition(CurrentState, false);
        }
    }

    /// <summary>Raises <see cref="OnClick"/> when the button is active and interactable.</summary>
    protected void Press()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    // A copy gets its own (empty) click event: listeners made in code point at the template's objects.
    private protected override void ResetForClone()
    {
        base.ResetForClone();
        OnClick = new UIEvent();
    }
}
