using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// One weight of the interface's text: the display face for the characters it has, DejaVu Sans for the rest,
/// both rasterised large with mipmaps so text is crisp from small labels to big titles.
/// </summary>
internal sealed class UIFontFace : IDisposable
{
    private const int AtlasSize = 96;

    private readonly Font _display;
    private readonly Font _fallback;
    private readonly bool _hasFallback;
    private readonly HashSet<int> _displayCovers;

    public UIFontFace(string displayPath, string? fallbackPath, int[] codepoints)
    {
        _displayCovers = TrueTypeCoverage.Covered(File.ReadAllBytes(displayPath), codepoints);
        _display = Load(displayPath, [.. codepoints.Where(_displayCovers.Contains)]);
        _hasFallback = fallbackPath != null;
        _fallback = fallbackPath != null ? Load(fallbackPath, codepoints) : _display;
    }

    /// <summary>The width of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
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

            width += Advance(codepoint, size);
        }

        return Math.Max(widest, width);
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/>.</summary>
    public void Draw(string text, Vector2 position, float size, Color color)
    {
        var x = position.X;
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = CodepointAt(text, ref i);
            if (codepoint != ' ')
            {
                DrawTextCodepoint(FontFor(codepoint), codepoint, new Vector2(x, position.Y), size, color);
            }

            x += Advance(codepoint, size);
        }
    }

    public void Dispose()
    {
        UnloadFont(_display);
        if (_hasFallback)
        {
            UnloadFont(_fallback);
        }
    }

    private Font FontFor(int codepoint) => _displayCovers.Contains(codepoint) || !_hasFallback ? _display : _fallback;

    private float Advance(int codepoint, float size)
    {
        var font = FontFor(codepoint);
        var glyph = GetGlyphInfo(font, codepoint);
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : GetGlyphAtlasRec(font, codepoint).Width;
        return advance * size / font.BaseSize;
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

    private static Font Load(string path, int[] codepoints)
    {
        var font = LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
