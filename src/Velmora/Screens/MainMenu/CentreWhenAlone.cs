using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>Keeps one of a pair of side-by-side controls centred while its partner is hidden.</summary>
public sealed class CentreWhenAlone : Behaviour
{
    /// <summary>The other control of the pair.</summary>
    public GameObject? Partner;

    /// <summary>This control's x while the partner shows.</summary>
    public float PairedX;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Transform is not RectTransform rect)
        {
            return;
        }

        var x = Partner is { ActiveSelf: true } ? PairedX : 0;
        if (rect.AnchoredPosition.X != x)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
        }
    }
}
