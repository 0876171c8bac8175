using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// One weight of the interface's text: the display face for the characters it has, DejaVu Sans for the rest,
/// both rasterised large with mipmaps so text is crisp from small labels to big titles. Western European letters
/// are baked first; the first text with another alphabet bakes the full set.
/// </summary>
internal sealed class UIFontFace : IDisposable
{
    private const int AtlasSize = 96;

    private readonly string _displayPath;
    private readonly string? _fallbackPath;
    private readonly int[] _codepoints;
    private readonly HashSet<int> _displayCovers;
    private readonly HashSet<int> _laterSet;
    private Font _display;
    private Font _fallback;
    private bool _hasFallback;
    private bool _full;

    public UIFontFace(string displayPath, string? fallbackPath, int[] codepoints)
    {
        _displayPath = displayPath;
        _fallbackPath = fallbackPath;
        _codepoints = codepoints;
        _displayCovers = TrueTypeCoverage.Covered(File.ReadAllBytes(displayPath), codepoints);

        // The first bake holds Latin-1 and the punctuation only: a start in a Western language never pays for the
        // other alphabets' glyphs, which would double the atlas. The first text that needs more bakes the full set.
        _laterSet = [.. codepoints.Where(c => !InFirstBake(c))];
        Bake([.. codepoints.Where(InFirstBake)]);
    }

    /// <summary>The width of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    public float Measure(string text, float size)
    {
        EnsureCovers(text);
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
        EnsureCovers(text);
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

    /// <summary>True for the characters baked at the start: Latin-1 and the punctuation and symbols.</summary>
    public static bool InFirstBake(int codepoint) => codepoint <= 0xFF || codepoint >= 0x2000;

    public void Dispose() => Unload();

    private void EnsureCovers(string text)
    {
        if (_full)
        {
            return;
        }

        foreach (var c in text)
        {
            if (_laterSet.Contains(c))
            {
                // Text already queued with the first atlas is drawn before that atlas goes.
                Rlgl.DrawRenderBatchActive();
                Unload();
                Bake(_codepoints);
                _full = true;
                return;
            }
        }
    }

    private void Bake(int[] codepoints)
    {
        _display = Load(_displayPath, [.. codepoints.Where(_displayCovers.Contains)]);

        // The fallback only ever draws what the display face lacks, so its atlas holds just those characters.
        int[] missing = [.. codepoints.Where(c => !_displayCovers.Contains(c))];
        _hasFallback = _fallbackPath != null && missing.Length > 0;
        _fallback = _hasFallback ? Load(_fallbackPath!, missing) : _display;
    }

    private void Unload()
    {
        UnloadFont(_display);
        if (_hasFallback)
        {
            UnloadFont(_fallback);
        }

        _hasFallback = false;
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
