using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>A short line near the bottom of the window, for a few seconds, when a link the player chose could not be opened.</summary>
public sealed class LinkNotice : SingletonComponent<LinkNotice>
{
    /// <summary>Seconds the line stays up (it fades over the last half second).</summary>
    public const double ShowSeconds = 3;

    // Opaque: the line sits over the menu's hint, whose letters would show through a see-through backing.
    private static readonly Color4 Backing = Color4.FromHex("#0B1030");
    private static readonly Color4 Ink = Color4.FromHex("#FFB4A8");

    private double _until = double.NegativeInfinity;

    /// <summary>True while the line is up.</summary>
    public bool IsShowing => Engine.Time.UnscaledTime < _until;

    /// <summary>Puts the line up (again, for the full time).</summary>
    public void Show() => _until = Engine.Time.UnscaledTime + ShowSeconds;

    /// <inheritdoc />
    protected override void OnGui(Gui gui)
    {
        var left = _until - Engine.Time.UnscaledTime;
        if (left <= 0)
        {
            return;
        }

        var alpha = (float)Math.Clamp(left * 2, 0, 1);
        var unit = Math.Min(gui.Width, gui.Height * 0.5625f);
        var size = unit * 0.042f;
        var width = Math.Min(gui.Width * 0.9f, unit * 0.92f);
        var height = size * 2.4f;
        var box = new ScreenRect((gui.Width - width) / 2, gui.Height - (unit * 0.1f) - height, width, height);
        gui.RoundedRect(box, height * 0.5f, Backing.WithAlpha(Backing.A * alpha));
        gui.Label(box, Engine.Localization.GetTerm("link/failed"), size, Ink.WithAlpha(alpha), TextAlignment.Center, bold: true);
    }
}
