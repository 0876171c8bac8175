using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>A clear area behind a screen's controls that answers a click on it; it is no control, so the focus never lands on it.</summary>
public sealed class PressAnywhere : Behaviour, IPointerClickHandler
{
    /// <summary>Called on a primary click on the area.</summary>
    public Action? OnPressed;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary)
        {
            OnPressed?.Invoke();
        }
    }
}
