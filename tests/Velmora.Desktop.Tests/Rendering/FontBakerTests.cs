/*
 * Has raylib rasterise the distinct characters of a text, lets FontBaker.Pack lay them out, and
 * compares each rectangle with its glyph, the atlas edges and the rectangles before it. The glyphs
 * and rectangles live in native memory, so they are released by hand in the finally block.
 */
using Raylib_cs;
using Velmora.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Velmora.Tests.Rendering;

public class FontBakerTests
{
    private static readonly string s_font = FontFiles.Find(null, "DejaVuSans-Bold.ttf")!;

    [Theory]
    [InlineData(91, "1")]
    [InlineData(108, "Velmora")]
    [InlineData(27, "Hold to brake · time the gaps, 0123456789 ÀÉÎÕÜ")]
    [InlineData(305, "Wg")]
    public unsafe void Every_glyph_gets_its_own_place_inside_the_atlas(int size, string text)
    {
        int[] codepoints = [.. text.Distinct().Select(c => (int)c)];
        var bytes = File.ReadAllBytes(s_font);
        GlyphInfo* glyphs;
        // The arrays are pinned only for this call, since raylib returns the glyphs in memory of
        // its own.
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            glyphs = LoadFontData(data, bytes.Length, size, wanted, codepoints.Length, FontType.Default);
        }

        var recs = (Rectangle*)MemAlloc((uint)(codepoints.Length * sizeof(Rectangle)));
        try
        {
            // Pack writes one rectangle per glyph into recs, in glyph order, and returns the atlas
            // size.
            var (width, height) = FontBaker.Pack(glyphs, recs, codepoints.Length);
            for (var i = 0; i < codepoints.Length; i++)
            {
                var r = recs[i];
                Assert.Equal(glyphs[i].Image.Width, (int)r.Width);
                Assert.Equal(glyphs[i].Image.Height, (int)r.Height);
                Assert.True(r.X >= 1 && r.Y >= 1 && r.X + r.Width < width && r.Y + r.Height < height, $"'{(char)codepoints[i]}' at {r.X},{r.Y} ({r.Width}x{r.Height}) is outside the {width}x{height} atlas or touches its edge");
                for (var j = 0; j < i; j++)
                {
                    var o = recs[j];
                    // The comparisons are strict, so neighbours need a gap. A glyph at X 1 with
                    // width 10 ends at 11: a neighbour starting at 11 touches it, one starting at
                    // 12 is apart.
                    var apart = r.X + r.Width < o.X || o.X + o.Width < r.X || r.Y + r.Height < o.Y || o.Y + o.Height < r.Y;
                    // A rectangle without width covers no pixels, so it may lie anywhere relative
                    // to the others.
                    Assert.True(apart || r.Width == 0 || o.Width == 0, $"'{(char)codepoints[i]}' and '{(char)codepoints[j]}' touch");
                }
            }
        }
        finally
        {
            MemFree(recs);
            UnloadFontData(glyphs, codepoints.Length);
        }
    }
}
