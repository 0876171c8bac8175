using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>Lights a rating prompt's stars up to this one while the pointer is over it or it has the focus.</summary>
public sealed class StarHover : Behaviour, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private RatePromptOverlay? _prompt;
    private int _stars;

    /// <summary>Ties the star to <paramref name="prompt"/> as star number <paramref name="stars"/>.</summary>
    public void Init(RatePromptOverlay prompt, int stars)
    {
        _prompt = prompt;
        _stars = stars;
    }

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData eventData) => _prompt?.Highlight(_stars);

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData) => Clear();

    /// <inheritdoc />
    public void OnSelect(UIEventData eventData) => _prompt?.Highlight(_stars);

    /// <inheritdoc />
    public void OnDeselect(UIEventData eventData) => Clear();

    private void Clear()
    {
        if (_prompt != null && _prompt.Highlighted == _stars)
        {
            _prompt.Highlight(0);
        }
    }
}
