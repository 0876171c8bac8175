using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>A short line near the bottom of the window, for a few seconds, when a link the player chose could not be opened.</summary>
public sealed class LinkNotice : SingletonComponent<LinkNotice>
{
    /// <summary>Seconds the line stays up (it fades over the last half second).</summary>
    public const double ShowSeconds = 3;

    // The line sits over the menu's hint: its backing is opaque, so the hint's letters never show through.
    private static readonly Color4 Ink = Color4.FromHex("#FFB4A8");

    private double _until = double.NegativeInfinity;

    /// <summary>True while the line is up.</summary>
    public bool IsShowing => Engine.Time.UnscaledTime < _until;

    /// <summary>Puts the line up (again, for the full time).</summary>
    public void Show() => _until = Engine.Time.UnscaledTime + ShowSeconds;

    /// <inheritdoc />
    protected override void OnGui(Gui gui) => PassingLine.Draw(gui, Engine.Localization.GetTerm("link/failed"), Ink, _until - Engine.Time.UnscaledTime, atTop: false);
}
