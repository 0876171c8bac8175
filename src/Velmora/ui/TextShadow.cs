using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>A soft drop shadow under a label: a dark copy, a little lower, that follows the label's text, alpha and visibility.</summary>
public sealed class TextShadow : Behaviour
{
    /// <summary>The label the shadow follows.</summary>
    public Text? Source;

    /// <summary>The shadow's own label.</summary>
    public Text? Shadow;

    /// <summary>The shadow's opacity under a fully opaque label.</summary>
    public float Opacity = 0.45f;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Source == null || Shadow == null)
        {
            return;
        }

        // Reference comparison: the text is copied only when the label was given a new string.
        if (!ReferenceEquals(Shadow.Value, Source.Value))
        {
            Shadow.Value = Source.Value;
        }

        var alpha = Source.Color.A * Opacity;
        if (Shadow.Color.A != alpha)
        {
            Shadow.Color = Shadow.Color.WithAlpha(alpha);
        }

    }

    // The shadow is a sibling, so it is shown and hidden with its label by hand.
    /// <inheritdoc />
    protected override void OnEnable() => Shadow?.GameObject.SetActive(true);

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (Shadow != null && Shadow.IsAlive())
        {
            Shadow.GameObject.SetActive(false);
        }
    }
}
