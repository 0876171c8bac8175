/*
 * Checks what text and images turn into when a frame is built: line breaks, font size, vertices,
 * text runs and draw commands. The tests create a canvas with a few graphics, call BuildFrame and
 * examine the resulting UI draw list. Most geometry is checked through TriangleArea, which adds up
 * the list's triangles, so such a scene must contain nothing but the graphic being measured. Those
 * scenes use a 1080 × 1920 window, where one canvas unit is one pixel and expected values can be
 * read straight from the sizes.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class GraphicTests
{
    // Headless text is measured at 0.55 of the size per character: at size 40 each character is 22 units wide.
    [Theory]
    [InlineData("one two three", 400, false, false, new[] { "one two three" }, 40f)]
    [InlineData("one two three", 200, true, false, new[] { "one two", "three" }, 40f)]
    [InlineData("one two three", 100, true, false, new[] { "one", "two", "three" }, 40f)]
    [InlineData("first\nsecond", 400, true, false, new[] { "first", "second" }, 40f)]
    [InlineData("a long label", 132, false, true, new[] { "a long label" }, 20f)]
    [InlineData("a long label", 10, false, true, new[] { "a long label" }, 16f)]
    public void Text_wraps_at_spaces_and_shrinks_to_fit(string value, float width, bool wrap, bool shrink, string[] lines, float size)
    {
        Text? text = null;
        using var t = new UITestHost(540, 960, canvas =>
        {
            text = canvas.CreateText("Label", value, 40, Color4.White);
            text.RectTransform.PlaceCentered(Vector2.Zero, new Vector2(width, 200));
            text.Wrap = wrap;
            text.ShrinkToFit = shrink;
            text.MinFontSize = 16;
        });

        Assert.Equal(lines, text!.Lines);
        // The float third argument is a tolerance, so the chosen size may be half a unit off; an
        // int there would mean decimal places.
        Assert.Equal(size, text.ResolvedFontSize, 0.5f);
    }

    [Fact]
    public void A_label_is_laid_out_again_only_after_a_change()
    {
        Text? text = null;
        using var t = new UITestHost(540, 960, canvas =>
        {
            text = canvas.CreateText("Label", "one two", 40, Color4.White);
            text.RectTransform.PlaceCentered(Vector2.Zero, new Vector2(400, 100));
        });
        var before = text!.Lines;

        // No frame runs between this change and the read of Lines, so the new width must already
        // count: "one two" needs 154 units and now has 100.
        text.RectTransform.SizeDelta = new Vector2(100, 100);

        Assert.Equal(["one", "two"], text.Lines);
        text.Value = "three";
        Assert.Equal(["three"], text.Lines);
        _ = before;
    }

    // The fill amount, whatever is asked, stays within 0..1. In a square, a sweep to each eighth of a turn ends
    // on a corner or an edge's middle, so the area it covers is exactly that share.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.375f, 0.375f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.875f, 0.875f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(7f, 1f)]
    public void A_radial_fill_covers_its_share_of_the_rectangle(float amount, float share)
    {
        Image? image = null;
        using var t = new UITestHost(1080, 1920, canvas =>
        {
            image = canvas.CreateImage("Fill", Color4.White);
            image.RectTransform.PlaceCentered(Vector2.Zero, new Vector2(200, 200));
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Radial360;
            image.FillAmount = amount;
        });

        var area = TriangleArea(t.Engine.Rendering.BuildFrame().UI);

        Assert.Equal(share, image!.FillAmount, 5);
        // The full square is 40,000 square pixels, so an eighth must cover 5,000.
        Assert.Equal(share * 200 * 200, area, 1f);
    }

    /// <summary>
    /// The bar is 400 wide and centred in 1080, so it runs from x 340 to 740. A fill of 0.3 is 120
    /// wide and starts at the left edge, or at the right edge when reversed. A negative amount
    /// draws nothing.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false, 120f)]
    [InlineData(0.3f, true, 120f)]
    [InlineData(-2f, false, 0f)]
    public void A_horizontal_fill_draws_its_part_from_its_side(float amount, bool reversed, float width)
    {
        Image? image = null;
        using var t = new UITestHost(1080, 1920, canvas =>
        {
            image = canvas.CreateImage("Bar", Color4.White);
            image.RectTransform.PlaceCentered(Vector2.Zero, new Vector2(400, 50));
            image.Type = ImageType.Filled;
            image.FillAmount = amount;
            image.FillReversed = reversed;
        });

        var vertices = t.Engine.Rendering.BuildFrame().UI.Vertices;

        Assert.Equal(width * 50, TriangleArea(t.Engine.Rendering.LastFrame.UI), 0.5f);
        // An empty fill has no vertices, and Min and Max throw on an empty sequence.
        if (width > 0)
        {
            var xs = vertices.ToArray().Select(v => v.Position.X).ToArray();
            Assert.Equal(reversed ? 740 : 340, reversed ? xs.Max() : xs.Min(), 0.5f);
        }
    }

    /// <summary>
    /// The 53 characters at size 42 are about 1,224 units wide against 500 available, so the text
    /// has to wrap and the shadow must repeat each line.
    /// </summary>
    [Fact]
    public void A_text_shadow_draws_the_same_wrapped_lines_under_the_label_and_fades_with_it()
    {
        Text? text = null;
        using var t = new UITestHost(1080, 1920, canvas =>
        {
            text = canvas.CreateText("Notice", "No video available right now. Please try again later.", 42, Color4.White);
            text.RectTransform.PlaceCentered(Vector2.Zero, new Vector2(500, 200));
            text.Wrap = true;
            text.ShadowColor = Color4.Black.WithAlpha(0.5f);
            text.ShadowOffset = new Vector2(0, -4);
        });
        // Changed after the shadow colour was set: the shadow's own alpha of 0.5 is multiplied by
        // the label's 0.5, giving the 0.25 expected below.
        text!.Color = Color4.White.WithAlpha(0.5f);

        var runs = t.Engine.Rendering.BuildFrame().UI.Texts;

        Assert.True(text.Lines.Count > 1);
        Assert.Equal(text.Lines.Count * 2, runs.Count);
        var lines = text.Lines.Count;
        for (var i = 0; i < lines; i++)
        {
            // The shadow's lines all come first and the glyph lines after them, because later runs
            // are painted on top. Line i of the shadow therefore pairs with run lines + i.
            var (shadow, glyphs) = (runs[i], runs[lines + i]);
            Assert.Equal(glyphs.Text, shadow.Text);
            Assert.Equal(0.25f, shadow.Color.A, 3);
            // The offset of -4 points down in canvas units, where y grows upwards, but run
            // positions grow downwards, so the shadow has the larger Y.
            Assert.True(shadow.Position.Y > glyphs.Position.Y, "the shadow sits below the glyphs on screen");
        }
    }

    [Fact]
    public void Nine_slices_keep_the_corners_and_stretch_the_middle()
    {
        using var t = new UITestHost(1080, 1920, canvas =>
        {
            var panel = canvas.CreateImage("Panel", Color4.White, canvas.Engine.UI.Sprites.RoundedRect(20));
            panel.RectTransform.PlaceCentered(Vector2.Zero, new Vector2(300, 100));
        });

        var list = t.Engine.Rendering.BuildFrame().UI;

        // Nine quads of two triangles each, six vertices a quad. The area check that follows shows
        // that together they cover the panel without gaps or overlaps.
        Assert.Equal(9 * 6, list.Vertices.Length);
        Assert.Equal(300 * 100, TriangleArea(list), 0.5f);
        var first = list.Vertices[..6].ToArray();
        // The first six vertices are one corner quad. It is 21 wide for a radius of 20 and must
        // not grow with the 300 wide panel.
        Assert.Equal(21, first.Max(v => v.Position.X) - first.Min(v => v.Position.X), 0.01f);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_a_mask_clips_its_children()
    {
        using var t = new UITestHost(1080, 1920, canvas =>
        {
            var outer = canvas.CreateChild("Outer").Stretch();
            outer.GameObject.AddComponent<UIGroup>().Alpha = 0.5f;
            var inner = outer.CreateChild("Inner").PlaceCentered(Vector2.Zero, new Vector2(200, 200));
            inner.GameObject.AddComponent<UIGroup>().Alpha = 0.5f;
            inner.GameObject.AddComponent<RectMask>();
            inner.CreateImage("Image", new Color4(1, 1, 1, 0.8f)).RectTransform.Stretch();
        });

        var list = t.Engine.Rendering.BuildFrame().UI;

        // The two groups and the image's own alpha multiply: 0.5 × 0.5 × 0.8 = 0.2.
        Assert.Equal(0.2f, list.Vertices[0].Color.A, 5);
        Assert.Equal(UIDrawKind.Clip, list.Commands[0].Kind);
        // A 200 × 200 square centred in 1080 × 1920 starts at (540 - 100, 960 - 100) = (440, 860).
        Assert.Equal(new ScreenRect(440, 860, 200, 200), list.Commands[0].Clip);
        Assert.Equal(UIDrawKind.NoClip, list.Commands[^1].Kind);
    }

    [Fact]
    public void Images_of_one_texture_draw_in_one_batch_and_the_locked_material_starts_another()
    {
        Image? last = null;
        using var t = new UITestHost(1080, 1920, canvas =>
        {
            for (var i = 0; i < 5; i++)
            {
                last = canvas.CreateImage("Image" + i, Color4.White, canvas.Engine.UI.Sprites.White);
            }
        });
        Assert.Single(t.Engine.Rendering.BuildFrame().UI.Commands);

        // Changing the last image leaves one boundary in the drawing order, four plain images and
        // then the locked one, so two commands are expected.
        last!.Material = UIMaterial.Locked;

        var commands = t.Engine.Rendering.BuildFrame().UI.Commands;
        Assert.Equal(2, commands.Count);
        Assert.True(commands[1].Material!.Greyscale);
    }

    /// <summary>
    /// Takes half the absolute cross product of two edges for each three vertices, so winding does
    /// not matter. The corners (0, 0), (200, 0) and (0, 200) give 40,000 / 2 = 20,000. Overlapping
    /// triangles count twice, and an empty list gives 0.
    /// </summary>
    private static float TriangleArea(UIDrawList list)
    {
        var v = list.Vertices;
        var area = 0f;
        for (var i = 0; i + 2 < v.Length; i += 3)
        {
            var a = v[i].Position;
            var b = v[i + 1].Position;
            var c = v[i + 2].Position;
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2;
        }

        return area;
    }
}
