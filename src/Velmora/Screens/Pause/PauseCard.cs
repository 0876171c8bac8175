using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>The "Paused" card over a held run, and the 3-2-1 before it goes on; it shows what <see cref="RunPause"/> says.</summary>
public sealed class PauseCard : Behaviour
{
    private static readonly Color4 Ink = Color4.FromHex("#FFF6E8");
    private static readonly Color4 Veil = Color4.FromHex("#0B1030").WithAlpha(0.45f);
    private static readonly Color4 Shade = Color4.FromHex("#0B1030").WithAlpha(0.85f);
    private static readonly Color4 Accent = Color4.FromHex("#FFC857");

    /// <summary>The pause whose state the card shows.</summary>
    public RunPause? Pause;

    // The line is drawn on one line: a longer translation is drawn smaller rather than past the card's edges.
    private static float FittingSize(Gui gui, string text, float size, float width)
    {
        var measured = gui.MeasureText(text, size).X;
        return measured > width ? size * width / measured : size;
    }

    /// <inheritdoc />
    protected override void OnGui(Gui gui)
    {
        // A run the player held shows the pause screen with its controls instead of this card.
        if (Pause == null || Pause.Phase == RunPausePhase.Running || Pause.PausedByPlayer)
        {
            return;
        }

        var unit = Math.Min(gui.Width, gui.Height * 0.5625f);
        gui.Rect(0, 0, gui.Width, gui.Height, Veil);
        var width = Math.Min(gui.Width * 0.84f, unit * 0.9f);
        var height = unit * 0.42f;
        var card = new ScreenRect((gui.Width - width) / 2, (gui.Height - height) / 2, width, height);
        gui.RoundedRect(card, unit * 0.05f, Shade);
        if (Pause.Phase == RunPausePhase.Paused)
        {
            gui.Label(card with { Y = card.Y + (height * 0.12f), Height = height * 0.42f }, Engine.Localization.GetTerm("pause/title"), unit * 0.11f, Accent, TextAlignment.Center, bold: true);
            var goOn = Engine.Localization.GetTerm("pause/goon");
            gui.Label(card with { Y = card.Y + (height * 0.58f), Height = height * 0.22f }, goOn, FittingSize(gui, goOn, unit * 0.045f, width * 0.9f), Ink);
        }
        else
        {
            gui.Label(card with { Y = card.Y + (height * 0.06f), Height = height * 0.24f }, Engine.Localization.GetTerm("revive/getready"), unit * 0.05f, Ink);
            gui.Label(card with { Y = card.Y + (height * 0.3f), Height = height * 0.6f }, NumberText.Of(Pause.CountdownNumber), unit * 0.2f, Accent, TextAlignment.Center, bold: true);
        }
    }
}
