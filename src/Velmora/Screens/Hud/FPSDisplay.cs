using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>A frame-time readout in the top left corner of the window; F3 shows and hides it.</summary>
public sealed class FPSDisplay : Behaviour
{
    private static readonly Color4 Backing = Color4.FromHex("#0B1030").WithAlpha(0.55f);

    /// <summary>The smoothed frame time in seconds.</summary>
    public float deltaTime;

    /// <summary>Whether the readout is on screen.</summary>
    public bool Visible;

    private string _label = "";
    private int _shownTenthsOfMs = -1;
    private int _shownFps = -1;
    private string _measuredLabel = "";
    private float _measuredSize = -1;
    private float _labelWidth;

    /// <summary>The text drawn, e.g. "16.7 ms (60 fps)"; rebuilt only when a shown figure changes.</summary>
    public string Label
    {
        get
        {
            var tenthsOfMs = (int)MathF.Round(deltaTime * 10000f);
            var fps = deltaTime > 0 ? (int)MathF.Round(1f / deltaTime) : 0;
            if (tenthsOfMs != _shownTenthsOfMs || fps != _shownFps)
            {
                _shownTenthsOfMs = tenthsOfMs;
                _shownFps = fps;
                _label = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
            }

            return _label;
        }
    }

    /// <summary>The font size (and label height) for a window <paramref name="screenHeight"/> pixels high.</summary>
    public static int FontSizeFor(int screenHeight) => screenHeight * 2 / 100;

    /// <inheritdoc />
    protected override void Update()
    {
        // Read before the screens' claims: a modal screen or a video takes every key, but the readout works anywhere.
        if (Engine.Input.IsKeyPressed(Key.F3))
        {
            Visible = !Visible;
        }

        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
    }

    /// <inheritdoc />
    protected override void OnGui(Gui gui)
    {
        if (!Visible)
        {
            return;
        }

        var size = FontSizeFor(gui.Height);
        var label = Label;
        if (!ReferenceEquals(label, _measuredLabel) || size != _measuredSize)
        {
            _measuredLabel = label;
            _measuredSize = size;
            _labelWidth = gui.MeasureText(label, size).X;
        }

        // A dark backing a little larger than the text keeps it readable over a bright sky; the text stands off the
        // window's edges by the backing's margin instead of touching them.
        var margin = size * 0.25f;
        gui.Rect(0, 0, _labelWidth + (2 * margin), size + (2 * margin), Backing);
        gui.Label(new ScreenRect(margin, margin, gui.Width - margin, size), label, size, Color4.White, TextAlignment.TopLeft);
    }
}
