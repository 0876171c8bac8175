using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>Shown instead of the game when its content cannot be used: what is wrong, and how to leave.</summary>
public sealed class ContentErrorScreen : Behaviour
{
    /// <summary>The message to show.</summary>
    public string Message = "";

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.IsKeyPressed(Key.Escape) || Input.IsKeyPressed(Key.Enter))
        {
            Engine.RequestQuit();
        }
    }

    /// <inheritdoc />
    protected override void OnGui(Gui gui)
    {
        var margin = gui.Width * 0.08f;
        var width = gui.Width - (2 * margin);
        var size = Math.Max(14, gui.Width * 0.032f);
        gui.Rect(0, 0, gui.Width, gui.Height, Color4.FromHex("#1B1F2E"));
        gui.Label(new ScreenRect(margin, gui.Height * 0.22f, width, size * 2), Term("error/title", "Velmora cannot start"), size * 1.5f, Color4.FromHex("#FF8A7A"), TextAlignment.TopLeft, bold: true);
        var y = gui.Height * 0.22f + (size * 2.6f);
        foreach (var line in TextWrap.Lines(gui, Message, size, width))
        {
            gui.Label(new ScreenRect(margin, y, width, size * 1.3f), line, size, Color4.FromHex("#E8ECF5"), TextAlignment.TopLeft);
            y += size * 1.35f;
        }

        gui.Label(new ScreenRect(margin, y + size, width, size * 1.3f), Engine.Input.LastDevice == InputDevice.Gamepad ? Term("error/close.pad", "Press B to close.") : Term("error/close", "Press Esc to close."), size * 0.9f, Color4.FromHex("#9AA3B8"), TextAlignment.TopLeft);
    }

    // The broken content may be the terms themselves: then the English words stand in.
    private string Term(string term, string english)
    {
        var text = Engine.Localization.GetTerm(term);
        return text == term ? english : text;
    }
}
