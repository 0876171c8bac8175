using System.Collections;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>
/// The toolkit's button with protection against clicks that come too fast (on the local clock), an optional
/// delay before a click takes effect (on game time), and a dimmed target while disabled.
/// </summary>
public class UIButton : Button
{
    /// <summary>Ignore clicks that come sooner than <see cref="SpamClickingThreshold"/> after the last accepted one.</summary>
    public bool SpamClickingProtection;

    /// <summary>Least seconds between two accepted clicks.</summary>
    public float SpamClickingThreshold = 0.3f;

    /// <summary>Seconds of game time between an accepted click and its effect; 0 for at once.</summary>
    public float InvokeDelay;

    /// <summary>Alpha of the target graphic while the button is disabled.</summary>
    public float DisabledAlpha = 0.5f;

    private DateTime _lastClickedAt = DateTime.MinValue;

    /// <summary>The rectangle of the button's object, or null when it is not an interface object.</summary>
    public RectTransform? ButtonRect => Transform as RectTransform;

    /// <inheritdoc />
    public override void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary)
        {
            AcceptClick();
        }
    }

    /// <inheritdoc />
    public override void OnSubmit(UIEventData eventData) => AcceptClick();

    /// <summary>Waits <paramref name="delay"/> seconds of game time, then runs <paramref name="action"/> once.</summary>
    public IEnumerator InvokeRoutine(float delay, Action action)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    /// <inheritdoc />
    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        if (Transition != SelectableTransition.None && TargetGraphic != null)
        {
            TargetGraphic.SetAlpha(state == SelectionState.Disabled ? DisabledAlpha : 1f);
        }
    }

    private void AcceptClick()
    {
        var now = Engine.LocalNow;
        if (SpamClickingProtection && (now - _lastClickedAt).TotalSeconds < SpamClickingThreshold)
        {
            return;
        }

        if (InvokeDelay != 0)
        {
            StartRoutine(InvokeRoutine(InvokeDelay, Press));
        }
        else
        {
            Press();
        }

        _lastClickedAt = now;
    }
}
