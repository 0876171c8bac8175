using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>
/// A one-line notice drawn for a moment at the top or the foot of the window, on an opaque rounded backing, fading
/// over its last half second: what a link, a report or a save says in passing.
/// </summary>
public static class PassingLine
{
    private static readonly Color4 Backing = Color4.FromHex("#0B1030");

    /// <summary>Draws <paramref name="text"/> in <paramref name="ink"/> with <paramref name="secondsLeft"/> to go; nothing once they are over.</summary>
    public static void Draw(Gui gui, string text, Color4 ink, double secondsLeft, bool atTop)
    {
        if (secondsLeft <= 0)
        {
            return;
        }

        var alpha = (float)Math.Clamp(secondsLeft * 2, 0, 1);
        var unit = Math.Min(gui.Width, gui.Height * 0.5625f);
        var size = unit * (atTop ? 0.03f : 0.042f);
        var width = Math.Min(gui.Width * 0.92f, unit * 0.94f);
        var height = size * (atTop ? 4.2f : 2.4f);
        var y = atTop ? unit * 0.06f : gui.Height - (unit * 0.1f) - height;
        var box = new ScreenRect((gui.Width - width) / 2, y, width, height);
        gui.RoundedRect(box, Math.Min(size, height * 0.5f), Backing.WithAlpha(alpha));
        gui.Label(box, text, size, ink.WithAlpha(alpha), TextAlignment.Center, bold: true);
    }
}
