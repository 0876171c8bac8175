/*
 * Checks the glyph coverage and advances that TrueTypeMetrics reads straight from font bytes,
 * using the interface fonts and DejaVu Sans. Coverage is held against the localized terms,
 * advances against raylib's own rasteriser, and the last two tests feed in a character the font
 * lacks and files cut short.
 */
using Raylib_cs;
using Velmora.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Velmora.Tests.Rendering;

public class TrueTypeMetricsTests
{
    // The atlases only ever hold characters of the full set: a term, or a sign the game writes itself (the time
    // against the best), outside it is drawn as "?".
    [Theory]
    [InlineData(RaylibUIDrawer.RegularFontFile)]
    [InlineData(RaylibUIDrawer.BoldFontFile)]
    public void Every_character_the_screens_write_is_in_the_interface_fonts_atlas_set(string file)
    {
        var metrics = TrueTypeMetrics.Read(File.ReadAllBytes(FontFiles.Find(null, file)!), FontAtlases.FullSet);
        var terms = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Assets", "Localization"), "*.json")
            .SelectMany(path => System.Text.Json.JsonDocument.Parse(File.ReadAllText(path)).RootElement.EnumerateObject().Select(term => term.Value.ToString()));
        // Runes keep a surrogate pair together as one character. The cast for the control test is
        // capped at U+FFFF, so a rune such as U+1F600 is not cut down to some other character and
        // still reaches the coverage check, while line breaks and tabs drop out.
        var missing = terms.Append("\u2212\u00b1+0123456789")
            .SelectMany(text => text.EnumerateRunes())
            .Where(rune => !char.IsControl((char)Math.Min(rune.Value, char.MaxValue)) && !metrics.Covers(rune.Value))
            .Select(rune => rune.ToString())
            .Distinct()
            .ToList();

        Assert.True(missing.Count == 0, file + " lacks " + string.Join(" ", missing));
    }

    [Theory]
    [InlineData(RaylibUIDrawer.RegularFontFile)]
    [InlineData(RaylibUIDrawer.BoldFontFile)]
    [InlineData("DejaVuSans.ttf")]
    public unsafe void Advances_agree_with_the_rasteriser_at_its_whole_pixels(string file)
    {
        // raylib rounds each advance down to whole pixels at the size it bakes; the metrics keep the fraction.
        const int size = 64;
        var bytes = File.ReadAllBytes(FontFiles.Find(null, file)!);
        var metrics = TrueTypeMetrics.Read(bytes, FontAtlases.FullSet);
        int[] codepoints = [.. "Aa Wg0?éß€".Select(c => (int)c)];
        GlyphInfo* glyphs;
        // The arrays need pinning only during the call. The glyphs it returns are raylib's own
        // memory, which the finally block must free even when an assertion fails.
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            glyphs = LoadFontData(data, bytes.Length, size, wanted, codepoints.Length, FontType.Default);
        }

        try
        {
            for (var i = 0; i < codepoints.Length; i++)
            {
                Assert.True(metrics.Covers(codepoints[i]), $"{file} has '{(char)codepoints[i]}'");
                // Advance is a fraction of the font size: 0.61 at size 64 is 39.04 pixels, which
                // the cast cuts to 39 as raylib does.
                Assert.Equal(glyphs[i].AdvanceX, (int)(metrics.Advance(codepoints[i]) * size));
            }
        }
        finally
        {
            UnloadFontData(glyphs, codepoints.Length);
        }
    }

    [Fact]
    public void A_font_without_a_character_does_not_cover_it()
    {
        // 0x4E00 is in the wanted set, so only the font itself can be the reason it is not
        // covered.
        var metrics = TrueTypeMetrics.Read(File.ReadAllBytes(FontFiles.Find(null, RaylibUIDrawer.RegularFontFile)!), [0x4E00, 'A']);

        Assert.False(metrics.Covers(0x4E00));
        Assert.Equal(0, metrics.Advance(0x4E00));
        Assert.Equal(["A"[0]], metrics.Covered.Select(c => (char)c));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(300)]
    [InlineData(20_000)]
    public void A_cut_off_file_covers_nothing_or_what_it_read_without_throwing(int length)
    {
        var bytes = File.ReadAllBytes(FontFiles.Find(null, "DejaVuSans.ttf")!)[..length];

        var metrics = TrueTypeMetrics.Read(bytes, FontAtlases.FullSet);

        // An empty Covered passes as well, which is the result allowed when too little could be
        // read.
        Assert.All(metrics.Covered, c => Assert.True(metrics.Advance(c) >= 0));
    }
}
