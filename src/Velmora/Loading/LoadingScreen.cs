using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>The loading screen: the game's name over the sky and a bar that fills while "Game" loads.</summary>
public sealed class LoadingScreen : Behaviour
{
    /// <summary>The loader whose progress the bar shows.</summary>
    public Loader? Loader;

    private static readonly Color4 Title = Color4.FromHex("#FFF6E8");
    private static readonly Color4 Subtitle = Color4.FromHex("#FFF6E8").WithAlpha(0.75f);
    private static readonly Color4 Track = Color4.FromHex("#0B1030").WithAlpha(0.45f);
    private static readonly Color4 Fill = Color4.FromHex("#FFC857");

    private double _shownFor;

    /// <summary>How full the bar is, 0 to 1: the minimum time's share until the main scene is ready to open.</summary>
    public float Progress
    {
        get
        {
            if (Loader == null)
            {
                return 0;
            }

            var minimum = Math.Max(Loader.MinLoadingTimeSeconds, 0.001f);
            var timeShare = (float)Math.Clamp(_shownFor / minimum, 0, 1);
            var loadShare = Loader.Operation?.Progress ?? 0;
            return Math.Min(timeShare, Math.Clamp(loadShare / 0.9f, 0, 1));
        }
    }

    /// <inheritdoc />
    protected override void Update() => _shownFor += Time.UnscaledDeltaTime;

    /// <inheritdoc />
    protected override void OnGui(Gui gui)
    {
        var width = gui.Width;
        var height = gui.Height;
        var unit = Math.Min(width, height * 0.5625f);
        var titleSize = unit * 0.17f;
        gui.Label(new ScreenRect(0, height * 0.34f, width, titleSize * 1.2f), "Velmora", titleSize, Title, TextAlignment.Center, bold: true);
        gui.Label(new ScreenRect(0, height * 0.34f + titleSize * 1.25f, width, unit * 0.06f), Engine.Localization.GetTerm("loading/tagline"), unit * 0.045f, Subtitle);

        var barWidth = unit * 0.62f;
        var barHeight = Math.Max(8, unit * 0.025f);
        var bar = new ScreenRect((width - barWidth) / 2, height * 0.72f, barWidth, barHeight);
        gui.RoundedRect(bar, barHeight / 2, Track);
        var filled = bar with { Width = Math.Max(barHeight, barWidth * Progress) };
        gui.RoundedRect(filled, barHeight / 2, Fill);
    }
}
