using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// One weight of a text face: a display font for the characters it has and an optional fallback (DejaVu Sans) for
/// the rest. Texts are measured from the files' own metrics, so measuring bakes nothing; drawing takes the atlas of
/// the size step the text is drawn at. A character neither font has is drawn as a question mark.
/// </summary>
internal sealed class UIFontFace
{
    private const int Missing = '?';

    private readonly FontAtlases _atlases;
    private readonly string? _fallbackPath;
    private TrueTypeMetrics? _display;
    private TrueTypeMetrics? _fallback;
    private readonly List<int> _displayDrawn = [];
    private readonly List<int> _fallbackDrawn = [];

    public UIFontFace(FontAtlases atlases, string displayPath, string? fallbackPath)
    {
        _atlases = atlases;
        DisplayPath = displayPath;
        _fallbackPath = fallbackPath != displayPath ? fallbackPath : null;
    }

    /// <summary>The display font's file.</summary>
    public string DisplayPath { get; }

    // Read when a text first needs them: the interface's faces have nothing to measure until its first screen.
    private TrueTypeMetrics Display => _display ??= _atlases.MetricsOf(DisplayPath);

    private TrueTypeMetrics? Fallback => _fallbackPath == null ? null : _fallback ??= _atlases.MetricsOf(_fallbackPath);

    /// <summary>The width of <paramref name="text"/> at <paramref name="size"/> pixels (the widest line).</summary>
    public float Measure(string text, float size)
    {
        var width = 0f;
        var widest = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = CodepointAt(text, ref i);
            if (codepoint == '\n')
            {
                widest = Math.Max(widest, width);
                width = 0;
                continue;
            }

            width += Resolve(codepoint).Advance;
        }

        return Math.Max(widest, width) * size;
    }

    /// <summary>The size of <paramref name="text"/> at <paramref name="size"/> pixels: its widest line by its lines' height.</summary>
    public Vector2 MeasureBlock(string text, float size) => new(Measure(text, size), (1 + text.AsSpan().Count('\n')) * size);

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/>.</summary>
    public void Draw(string text, Vector2 position, float size, Color color)
    {
        // Both atlases first, holding every character of the line, so that no bake comes between its letters.
        _displayDrawn.Clear();
        _fallbackDrawn.Clear();
        for (var i = 0; i < text.Length; i++)
        {
            var (codepoint, fromFallback, _) = Resolve(CodepointAt(text, ref i));
            if (codepoint > ' ')
            {
                (fromFallback ? _fallbackDrawn : _displayDrawn).Add(codepoint);
            }
        }

        var step = FontAtlases.StepFor(size);
        var display = _displayDrawn.Count > 0 ? _atlases.Get(DisplayPath, step, _displayDrawn) : default;
        var fallback = _fallbackDrawn.Count > 0 ? _atlases.Get(_fallbackPath!, step, _fallbackDrawn) : default;
        var x = position.X;

        // On whole pixel rows the letters' horizontal strokes stay sharp.
        var y = MathF.Round(position.Y);
        for (var i = 0; i < text.Length; i++)
        {
            var (codepoint, fromFallback, advance) = Resolve(CodepointAt(text, ref i));
            if (codepoint > ' ')
            {
                DrawTextCodepoint(fromFallback ? fallback : display, codepoint, new Vector2(x, y), size, color);
            }

            x += advance * size;
        }
    }

    // The character to draw, whether the fallback draws it, and its advance at one pixel.
    private (int Codepoint, bool FromFallback, float Advance) Resolve(int codepoint)
    {
        var display = Display;
        if (display.Covers(codepoint))
        {
            return (codepoint, false, display.Advance(codepoint));
        }

        if (Fallback is { } fallback && fallback.Covers(codepoint))
        {
            return (codepoint, true, fallback.Advance(codepoint));
        }

        return codepoint < ' ' ? (codepoint, false, 0) : (Missing, false, display.Advance(Missing));
    }

    private static int CodepointAt(string text, ref int i)
    {
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            var codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
            i++;
            return codepoint;
        }

        return text[i];
    }
}
