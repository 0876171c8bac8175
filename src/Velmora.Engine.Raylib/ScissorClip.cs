using Velmora.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// The one scissor rectangle raylib allows at a time, for a draw list's clip and unclip commands: a new clip ends
/// the one before, and the pixels kept are the whole pixels the rectangle touches from its top-left corner.
/// </summary>
internal struct ScissorClip
{
    private bool _on;

    /// <summary>Clips what follows to <paramref name="r"/>.</summary>
    public void Set(ScreenRect r)
    {
        Clear();
        BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        _on = true;
    }

    /// <summary>Draws unclipped from here on.</summary>
    public void Clear()
    {
        if (_on)
        {
            EndScissorMode();
            _on = false;
        }
    }
}
