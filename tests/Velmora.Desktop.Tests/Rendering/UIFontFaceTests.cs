/*
 * Covers how interface text picks its atlas and how it is measured. FontAtlases decides which
 * characters belong to the first bake and which baked size serves a text size, and it hands out
 * the metrics of each font file. UIFontFace measures with the display font, turns to the fallback
 * for characters that font lacks, and uses a question mark's width when neither has one.
 */
using Velmora.Engine.Raylib;

namespace Velmora.Tests.Rendering;

public class UIFontFaceTests
{
    private static readonly string s_display = FontFiles.Find(null, RaylibUIDrawer.RegularFontFile)!;
    private static readonly string s_fallback = FontFiles.Find(null, "DejaVuSans.ttf")!;

    [Theory]
    [InlineData('A', true)]
    [InlineData('é', true)]
    [InlineData('ß', true)]
    [InlineData('’', true)]
    [InlineData('…', true)]
    [InlineData('★', true)]
    [InlineData('ł', false)]
    [InlineData('Д', false)]
    [InlineData('Ω', false)]
    public void Western_European_texts_and_the_symbols_need_only_the_first_bake(char c, bool first) =>
        Assert.Equal(first, FontAtlases.InFirstSet(c));

    [Theory]
    [InlineData(0.5f)]
    [InlineData(8f)]
    [InlineData(11.3f)]
    [InlineData(24f)]
    [InlineData(47f)]
    [InlineData(90.5f)]
    [InlineData(150f)]
    [InlineData(305f)]
    public void Text_is_drawn_from_an_atlas_at_least_its_size_and_less_than_a_step_larger(float size)
    {
        var step = FontAtlases.StepFor(size);
        Assert.True(step >= size, $"{size} px text from a {step} px atlas would be scaled up");
        // For 24 px text the atlas may be 24 to 28.8 px. Below about 6.7 px the floor of 8 takes
        // over, so 0.5 px text may use an 8 px atlas.
        Assert.True(step <= Math.Max(8, size * 1.2f), $"{size} px text from a {step} px atlas is scaled down too far to stay sharp without mipmaps");
    }

    [Fact]
    public void Characters_the_display_face_lacks_are_measured_from_the_fallback()
    {
        using var atlases = new FontAtlases();
        var face = new UIFontFace(atlases, s_display, s_fallback);
        var display = atlases.MetricsOf(s_display);
        var fallback = atlases.MetricsOf(s_fallback);
        // The character is looked up in the fonts instead of being written down, so the test holds
        // for any pair where the fallback adds something. First throws if it adds nothing.
        var lacking = FontAtlases.FullSet.First(c => !display.Covers(c) && fallback.Covers(c));

        // Advances are fractions of the size, so their sum times 40 is the width in pixels, with
        // nothing added between characters.
        Assert.Equal((display.Advance('A') + fallback.Advance(lacking)) * 40, face.Measure("A" + char.ConvertFromUtf32(lacking), 40), 3);
    }

    [Fact]
    public void A_character_no_face_has_takes_the_room_of_a_question_mark_and_lines_measure_by_the_widest()
    {
        using var atlases = new FontAtlases();
        var face = new UIFontFace(atlases, s_display, s_fallback);

        Assert.Equal(face.Measure("a?", 30), face.Measure("a\u4E00", 30), 3);
        // A line break starts a new width, so the shorter second line must not add to the first.
        Assert.Equal(face.Measure("wide line", 30), face.Measure("wide line\nshort", 30), 3);
    }
}
