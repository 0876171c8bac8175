using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>Runs the gallery's radial countdown from 5 to 0 seconds, over and over.</summary>
public sealed class GalleryCountdown : Behaviour
{
    private const float Seconds = 5;
    private float _left = Seconds;
    private int _shown = -1;

    /// <summary>The radial fill.</summary>
    public Image? Fill { get; set; }

    /// <summary>The number in the middle.</summary>
    public Text? Label { get; set; }

    /// <inheritdoc />
    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left <= 0)
        {
            _left += Seconds;
        }

        if (Fill != null)
        {
            Fill.FillAmount = _left / Seconds;
        }

        var whole = (int)_left;
        if (Label != null && whole != _shown)
        {
            _shown = whole;
            Label.Value = NumberText.Of(whole is >= 0 and < 5 ? whole : 5);
        }
    }
}
