using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>Immediate-mode 2D drawing handed to behaviours once per drawn frame, in window pixels (origin top left).</summary>
public sealed class Gui
{
    private const int MaxClipDepth = 32;

    private readonly RenderWorld _world;
    private readonly ScreenRect[] _clips = new ScreenRect[MaxClipDepth];
    private List<GuiCommand> _commands = [];
    private int _clipDepth;

    internal Gui(RenderWorld world) => _world = world;

    /// <summary>The window width in pixels.</summary>
    public int Width => _world.ScreenWidth;

    /// <summary>The window height in pixels.</summary>
    public int Height => _world.ScreenHeight;

    /// <summary>Fills a rectangle.</summary>
    public void Rect(float x, float y, float width, float height, Color4 color) => Rect(new ScreenRect(x, y, width, height), color);

    /// <summary>Fills a rectangle.</summary>
    public void Rect(ScreenRect rect, Color4 color)
    {
        if (color.A > 0 && rect.Width > 0 && rect.Height > 0)
        {
            _commands.Add(new GuiCommand(GuiCommandKind.Rect, rect, color));
        }
    }

    /// <summary>Fills a rectangle with corners rounded by <paramref name="radius"/> pixels.</summary>
    public void RoundedRect(ScreenRect rect, float radius, Color4 color)
    {
        if (color.A > 0 && rect.Width > 0 && rect.Height > 0)
        {
            _commands.Add(new GuiCommand(GuiCommandKind.Rect, rect, color, Radius: Math.Max(0, radius)));
        }
    }

    /// <summary>Writes <paramref name="text"/> at <paramref name="size"/> pixels per line, placed in <paramref name="rect"/> by <paramref name="alignment"/>.</summary>
    public void Label(ScreenRect rect, string text, float size, Color4 color, TextAlignment alignment = TextAlignment.Center, bool bold = false)
    {
        if (color.A > 0 && size > 0 && !string.IsNullOrEmpty(text))
        {
            _commands.Add(new GuiCommand(GuiCommandKind.Label, rect, color, text, size, alignment, bold));
        }
    }

    /// <summary>The width and height in pixels that <paramref name="text"/> takes at <paramref name="size"/>.</summary>
    public Vector2 MeasureText(string text, float size, bool bold = false) =>
        string.IsNullOrEmpty(text) ? new Vector2(0, size) : _world.FontMetrics.MeasureText(text, size, bold);

    /// <summary>Clips what follows to <paramref name="rect"/> (inside any enclosing clip) until <see cref="PopClip"/>.</summary>
    public void PushClip(ScreenRect rect)
    {
        if (_clipDepth == MaxClipDepth)
        {
            throw new InvalidOperationException($"More than {MaxClipDepth} nested clips.");
        }

        var clip = _clipDepth == 0 ? rect : rect.Intersect(_clips[_clipDepth - 1]);
        _clips[_clipDepth++] = clip;
        _commands.Add(new GuiCommand(GuiCommandKind.BeginClip, clip, Color4.Clear));
    }

    /// <summary>Ends the innermost clip.</summary>
    public void PopClip()
    {
        if (_clipDepth == 0)
        {
            return;
        }

        _clipDepth--;
        _commands.Add(_clipDepth == 0
            ? new GuiCommand(GuiCommandKind.EndClip, default, Color4.Clear)
            : new GuiCommand(GuiCommandKind.BeginClip, _clips[_clipDepth - 1], Color4.Clear));
    }

    internal void Begin(List<GuiCommand> commands)
    {
        _commands = commands;
        _clipDepth = 0;
    }

    internal void End()
    {
        // A behaviour that forgot a PopClip must not clip the next frame's first commands.
        if (_clipDepth > 0)
        {
            _clipDepth = 0;
            _commands.Add(new GuiCommand(GuiCommandKind.EndClip, default, Color4.Clear));
        }
    }
}
