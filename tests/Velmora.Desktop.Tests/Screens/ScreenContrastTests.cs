/*
 * Measures the contrast of the text on each toured screen by compositing the interface's draw list
 * in software. ScreenTour hands over each screen, the test switches through the authored skies and
 * renders a frame for each, and Contrasts walks that frame's text runs. For each sample point
 * Under blends the triangles drawn before the text, with Sample reading one triangle, and Ratio
 * compares the ink with the resulting ground. The order of the draw commands matters throughout,
 * since it decides what lies under a text and which clip applies.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Tests.Screens;

public sealed class ScreenContrastTests
{
    /// <summary>
    /// Compared with Ratio, which runs from 1 for equal luminance to 21 for white on black.
    /// </summary>
    private const double Needed = 4.5;

    // No text lets more of the scene through its ground than this: no cable, rail or pulley reads between its letters.
    private const float MostShowingThrough = 0.1f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Every_text_on_every_screen_reads_at_four_and_a_half_to_one_on_every_sky_whatever_the_scene_behind(int width, int height)
    {
        // Faults are collected and asserted once at the end, so one run lists them for all screens
        // and skies.
        var faults = new List<string>();
        var skies = 0;
        ScreenTour.Run(width, height, "en", (screen, host) =>
        {
            var authored = UIManager.Instance!.Skyboxes!;
            skies = authored.Count;
            for (var i = 0; i < authored.Count; i++)
            {
                var sky = authored[i];
                UIManager.Instance.ShowSkybox(sky);
                // The sky must be followed by a frame, because the contrasts are read from the
                // last frame's draw list.
                host.RunFrame();

                // Behind the interface: the sky's colours, the fog the shaft fades into, and anything the scene may
                // draw there (the lift's cable, a rail, a lit wall), which lies between black and white.
                Color4[] behind = [sky.Skybox.Top, sky.Skybox.Horizon, sky.Skybox.Bottom, sky.FogColor, Color4.White, Color4.Black];
                foreach (var (text, ratio, over, through) in Contrasts(host.Engine.Rendering.LastFrame.UI, host.Engine.UI.FontMetrics, behind))
                {
                    if (ratio < Needed)
                    {
                        faults.Add($"{screen}, sky {i + 1}: \"{text}\" {ratio:0.00}:1 over {Hex(over)}");
                    }

                    // This share comes from the interface's own opacity, not from the ground
                    // colours, so the message names no sky and Distinct can fold repeats into one.
                    if (through > MostShowingThrough)
                    {
                        faults.Add($"{screen}: {100 * through:0} % of the scene shows through \"{text}\"");
                    }
                }
            }
        });

        // Without this, an empty list of skies would leave no faults and the test would pass
        // having measured nothing.
        Assert.True(skies >= 5, "the authored skies were not found");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    [Fact]
    public void The_measure_finds_the_old_cream_title_on_the_peach_sky_unreadable()
    {
        // Cream straight on the first sky's horizon, as the menu's title was drawn: about 1.1:1.
        var cream = Color4.FromHex("#FFF6E8");
        var peach = Color4.FromHex("#FFD9B8");
        Assert.InRange(Ratio(cream, peach), 1.0, 1.3);
        // White has luminance 1 and black 0, so the ratio is 1.05 / 0.05 = 21.
        Assert.Equal(21, Ratio(Color4.White, Color4.Black), 1);
    }

    // For every line of text in the list: the lowest contrast between its colour and what is drawn under it, over
    // each of the given grounds, sampled over the line's box, and the most of the ground that shows through.
    private static IEnumerable<(string Text, double Ratio, Color4 Over, float Through)> Contrasts(UIDrawList list, IFontMetrics metrics, Color4[] grounds)
    {
        var commands = list.Commands;
        for (var c = 0; c < commands.Count; c++)
        {
            if (commands[c].Kind != UIDrawKind.Text)
            {
                continue;
            }

            for (var r = commands[c].First; r < commands[c].First + commands[c].Count; r++)
            {
                var run = list.Texts[r];
                var size = metrics.MeasureText(run.Text, run.Size, run.Bold);
                // Texts that are all but transparent or have no width cannot be read at all, and a
                // shadow would be judged as if it were the label.
                if (run.Color.A <= 0.01f || size.X <= 0 || IsShadow(list, commands[c], r))
                {
                    continue;
                }

                var worst = double.MaxValue;
                var worstOver = Color4.Black;
                var mostThrough = 0f;
                for (var sx = 0; sx < 5; sx++)
                {
                    for (var sy = 0; sy < 3; sy++)
                    {
                        // Five columns at 5, 27.5, 50, 72.5 and 95 % of the width, and three rows
                        // at 25, 50 and 75 % of the font size.
                        var point = run.Position + new Vector2(size.X * (0.05f + (0.225f * sx)), run.Size * (0.25f + (0.25f * sy)));
                        // Only commands before this one lie under the text, hence the index c as
                        // the end.
                        var (cover, through) = Under(list, c, point);
                        mostThrough = Math.Max(mostThrough, through);
                        foreach (var ground in grounds)
                        {
                            // The cover is already weighted by its opacity, so the ground is only
                            // added for the part that shows through: half-opaque black over white
                            // gives 0 + 1 * 0.5 = 0.5.
                            var back = new Color4(cover.R + (ground.R * through), cover.G + (ground.G * through), cover.B + (ground.B * through));
                            // A translucent text takes on some of its ground, which lowers its
                            // contrast; at alpha 0.5 the ink is halfway between the two.
                            var ink = Color4.Lerp(back, run.Color with { A = 1 }, run.Color.A);
                            var ratio = Ratio(ink, back);
                            if (ratio < worst)
                            {
                                worst = ratio;
                                worstOver = back;
                            }
                        }
                    }
                }

                yield return (run.Text, worst, worstOver, mostThrough);
            }
        }
    }

    // A label's drop shadow is the same line drawn just before it a few pixels away; it is read with the label.
    private static bool IsShadow(UIDrawList list, UIDrawCommand command, int run)
    {
        var line = list.Texts[run];
        // Only later runs of the same command are searched, so of two close copies the last is the
        // one measured. For a 40-pixel line, close means under 8 pixels.
        for (var later = run + 1; later < command.First + command.Count; later++)
        {
            var other = list.Texts[later];
            if (other.Text == line.Text && Vector2.Distance(other.Position, line.Position) < line.Size * 0.2f)
            {
                return true;
            }
        }

        return false;
    }

    // What the commands before command `end` leave at `point`: the colour they add and how much of what is under them
    // still shows through (1 where nothing is drawn).
    private static (Color4 Cover, float Through) Under(UIDrawList list, int end, Vector2 point)
    {
        var cover = new Vector3();
        var through = 1f;
        ScreenRect? clip = null;
        var vertices = list.Vertices;
        // Clip commands are replayed in order, since each one holds for the triangles after it
        // until the next Clip or NoClip. Other kinds, text among them, add nothing to the ground.
        for (var c = 0; c < end; c++)
        {
            var command = list.Commands[c];
            switch (command.Kind)
            {
                case UIDrawKind.Clip:
                    clip = command.Clip;
                    continue;
                case UIDrawKind.NoClip:
                    clip = null;
                    continue;
                case UIDrawKind.Triangles when clip is not { } inside || inside.Contains(point):
                    for (var v = command.First; v + 2 < command.First + command.Count; v += 3)
                    {
                        if (Sample(vertices[v], vertices[v + 1], vertices[v + 2], command.Texture, point) is { A: > 0 } source)
                        {
                            // Ordinary back-to-front blending: a panel at alpha 0.8 leaves 0.2
                            // showing through, and a second one at 0.5 over it leaves 0.1.
                            cover = (cover * (1 - source.A)) + (new Vector3(source.R, source.G, source.B) * source.A);
                            through *= 1 - source.A;
                        }
                    }

                    break;
            }
        }

        return (new Color4(cover.X, cover.Y, cover.Z), through);
    }

    /// <summary>
    /// The triangle's colour at p, multiplied by its texture if it has one, or null when p is
    /// outside or the triangle has no area.
    /// </summary>
    private static Color4? Sample(UIVertex a, UIVertex b, UIVertex c, Texture2D? texture, Vector2 p)
    {
        var area = Cross(b.Position - a.Position, c.Position - a.Position);
        if (MathF.Abs(area) < 1e-6f)
        {
            return null;
        }

        // Each weight is the share of the triangle opposite its corner. Dividing by the signed
        // area makes the weights positive inside for either winding, so a negative one means p is
        // outside.
        var wa = Cross(b.Position - p, c.Position - p) / area;
        var wb = Cross(c.Position - p, a.Position - p) / area;
        var wc = 1 - wa - wb;
        if (wa < 0 || wb < 0 || wc < 0)
        {
            return null;
        }

        var color = new Color4(
            (a.Color.R * wa) + (b.Color.R * wb) + (c.Color.R * wc),
            (a.Color.G * wa) + (b.Color.G * wb) + (c.Color.G * wc),
            (a.Color.B * wa) + (b.Color.B * wb) + (c.Color.B * wc),
            (a.Color.A * wa) + (b.Color.A * wb) + (c.Color.A * wc));
        if (texture == null)
        {
            return color;
        }

        var uv = (a.UV * wa) + (b.UV * wb) + (c.UV * wc);
        // Nearest pixel, without filtering. The clamp keeps a UV of exactly 1 in range: in a
        // texture 64 wide, 64 becomes 63.
        var x = Math.Clamp((int)(uv.X * texture.Width), 0, texture.Width - 1);
        var y = Math.Clamp((int)(uv.Y * texture.Height), 0, texture.Height - 1);
        // Pixels are stored row by row with four bytes each.
        var i = ((y * texture.Width) + x) * 4;
        var px = texture.Pixels;
        return color * Color4.FromBytes(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);

    private static double Ratio(Color4 a, Color4 b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        // Taking the lighter colour on top makes the order of the arguments irrelevant and the
        // result at least 1.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color4 c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    /// <summary>
    /// Undoes the sRGB curve, because luminance must be summed from linear light: a channel of 0.5
    /// becomes about 0.21. Blended values outside 0 to 1 are clamped first.
    /// </summary>
    private static double Linear(float channel)
    {
        var v = Math.Clamp(channel, 0, 1);
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }

    private static string Hex(Color4 c) => $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}";
}
