using System.Numerics;
using Velmora.Engine.Raylib;
using Velmora.Engine.Rendering;

namespace Velmora.Tests.Screens;

/// <summary>The window's own text measures (the bundled display faces with their fallback), read from the font files without a window.</summary>
internal sealed class DisplayFaceMetrics : IFontMetrics, IDisposable
{
    private readonly FontAtlases _atlases = new();
    private readonly UIFontFace _regular;
    private readonly UIFontFace _bold;

    public DisplayFaceMetrics()
    {
        var fallback = FontFiles.Find(null, "DejaVuSans.ttf");
        _regular = new UIFontFace(_atlases, FontFiles.Find(null, RaylibUIDrawer.RegularFontFile)!, fallback);
        _bold = new UIFontFace(_atlases, FontFiles.Find(null, RaylibUIDrawer.BoldFontFile)!, FontFiles.Find(null, "DejaVuSans-Bold.ttf") ?? fallback);
    }

    public Vector2 MeasureText(string text, float size, bool bold) => (bold ? _bold : _regular).MeasureBlock(text, size);

    public void Dispose() => _atlases.Dispose();
}
