using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// An outline font baked into a large atlas with mipmaps (crisp when drawn smaller). It is baked on first use,
/// and with Western European letters only; the first text that needs more (Central European, Cyrillic) bakes it
/// again with the full set, so a start in English does not pay for alphabets it never shows.
/// </summary>
internal sealed class CrispFont : IDisposable
{
    private const int AtlasSize = 64;

    // Dashes, quotes, bullet, ellipsis, euro, trade mark, arrows, star, check: what interface texts use beyond Latin-1.
    private static readonly int[] s_punctuation = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192, 0x2605, 0x2713];

    private readonly string _path;
    private Font _font;
    private bool _loaded;
    private bool _full;

    public CrispFont(string path) => _path = path;

    /// <summary>The font with every letter of <paramref name="text"/> that the full set has.</summary>
    public Font For(string text)
    {
        if (!_full && NeedsFullSet(text))
        {
            if (_loaded)
            {
                UnloadFont(_font);
            }

            _font = Bake(_path, full: true);
            _loaded = _full = true;
        }
        else if (!_loaded)
        {
            _font = Bake(_path, full: false);
            _loaded = true;
        }

        return _font;
    }

    public void Dispose()
    {
        if (_loaded)
        {
            UnloadFont(_font);
            _loaded = false;
        }
    }

    /// <summary>True when <paramref name="text"/> has a letter beyond Latin-1 and the common punctuation.</summary>
    public static bool NeedsFullSet(string text)
    {
        foreach (var c in text)
        {
            if (c > 0xFF && Array.IndexOf(s_punctuation, (int)c) < 0)
            {
                return true;
            }
        }

        return false;
    }

    private static Font Bake(string path, bool full)
    {
        var codepoints = new List<int>(420);
        codepoints.AddRange(Enumerable.Range(32, 95));
        codepoints.AddRange(full ? Enumerable.Range(160, 224) : Enumerable.Range(160, 96));
        if (full)
        {
            codepoints.AddRange(Enumerable.Range(0x400, 0x60));
        }

        codepoints.AddRange(s_punctuation);
        var font = LoadFontEx(path, AtlasSize, [.. codepoints], codepoints.Count);

        // Mipmaps keep small text smooth when the large atlas is drawn scaled down.
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
