using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>A button that reacts to the press itself: it plays an animation trigger and raises its click a moment later.</summary>
public class AnimatedButton : UIComponentBase, IPointerDownHandler
{
    /// <summary>Presses are ignored when false.</summary>
    public bool Interactable = true;

    /// <summary>Raised after each press.</summary>
    public ButtonClickedEvent OnClick = new();

    /// <summary>The animator that plays the press; found on the same object at the first press when not set.</summary>
    public Animator? Animator;

    /// <summary>The trigger set on each press.</summary>
    public string PressTriggerName = "Pressed";

    /// <summary>Seconds of game time between the press and <see cref="OnClick"/>.</summary>
    public float ButtonInvokeDelay = 0.15f;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary || !Interactable)
        {
            return;
        }

        Animator ??= GetComponent<Animator>();
        Press();
    }

    /// <summary>Plays the trigger and schedules one raise of <see cref="OnClick"/>; a press without an animator does nothing.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || Animator == null)
        {
            return;
        }

        Animator.SetTrigger(PressTriggerName);
        StartRoutine(InvokeLater());
    }

    /// <summary>Raises <see cref="OnClick"/>.</summary>
    public void InvokeOnClickAction() => OnClick.Invoke();

    private IEnumerator InvokeLater()
    {
        yield return new WaitForSeconds(ButtonInvokeDelay);
        InvokeOnClickAction();
    }

    /// <summary>The click event of an animated button.</summary>
    public sealed class ButtonClickedEvent : UIEvent
    {
    }
}
