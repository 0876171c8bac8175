/*
 * Checks the list of GUI commands that behaviours leave in a frame, without drawing any pixels.
 * Two small behaviours at the end issue rectangles, labels and clips from OnGui; a test runs one
 * frame and compares the recorded commands with what those calls should turn into. Text measuring
 * is tested on a Gui made directly over the headless renderer.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class GuiTests
{
    [Fact]
    public void Active_behaviours_draw_in_creation_order_and_inactive_ones_do_not()
    {
        GameObject? hidden = null;
        using var t = new RenderTestHost(scene =>
        {
            scene.CreateObject("First").AddComponent<Painter>().Color = new Color4(1, 0, 0);
            hidden = scene.CreateObject("Hidden");
            hidden.AddComponent<Painter>().Color = new Color4(0, 1, 0);
            scene.CreateObject("Last").AddComponent<Painter>().Color = new Color4(0, 0, 1);
        });

        hidden!.SetActive(false);
        t.Host.RunFrame();

        // Each Painter issues two rectangles, yet one per active object is expected: the one in
        // the clear colour leaves no command.
        Assert.Equal([new Color4(1, 0, 0), new Color4(0, 0, 1)], t.Frame.GuiCommands.Where(c => c.Kind == GuiCommandKind.Rect).Select(c => c.Color));
        // Blue belongs to the last Painter alone, so this picks out its label.
        var label = Assert.Single(t.Frame.GuiCommands, c => c.Kind == GuiCommandKind.Label && c.Color.B == 1);
        Assert.Equal("Score 12", label.Text);
        Assert.Equal(TextAlignment.Top, label.Alignment);
    }

    [Fact]
    public void Clips_nest_by_intersection_and_an_unclosed_clip_is_closed_at_the_end_of_the_frame()
    {
        using var t = new RenderTestHost(scene => scene.CreateObject("Clipper").AddComponent<Clipper>());

        t.Host.RunFrame();

        var kinds = t.Frame.GuiCommands.Select(c => (c.Kind, c.Rect)).ToArray();
        // The second clip reaches to 250 but is cut at the outer edge of 100, leaving 50 by 50.
        // Popping it begins the outer clip again instead of ending clipping, and the final EndClip
        // comes from the end of the frame.
        Assert.Equal(
            [
                (GuiCommandKind.BeginClip, new ScreenRect(0, 0, 100, 100)),
                (GuiCommandKind.BeginClip, new ScreenRect(50, 50, 50, 50)),
                (GuiCommandKind.BeginClip, new ScreenRect(0, 0, 100, 100)),
                (GuiCommandKind.EndClip, default(ScreenRect)),
            ],
            kinds);
    }

    /// <summary>
    /// A character is 0.55 of the size wide: 4 x 20 x 0.55 = 44. With a line break the longest line
    /// sets the width, 4 x 10 x 0.55 = 22, and two lines give height 20. Empty text is still one
    /// line high.
    /// </summary>
    [Theory]
    [InlineData("", 20, 0, 20)]
    [InlineData("abcd", 20, 44, 20)]
    [InlineData("ab\nabcd", 10, 22, 20)]
    public void Headless_text_measures_are_a_fixed_advance_per_character(string text, float size, float width, float height)
    {
        using var t = new RenderTestHost(_ => { });
        var gui = new Gui(t.Engine.Rendering);

        Assert.Equal(new Vector2(width, height), gui.MeasureText(text, size));
    }

    private sealed class Painter : Behaviour
    {
        public Color4 Color;

        protected override void OnGui(Gui gui)
        {
            gui.Rect(0, 0, gui.Width, 10, Color);
            gui.Rect(0, 0, 10, 10, Color4.Clear);
            gui.Label(new ScreenRect(0, 0, gui.Width, 40), "Score 12", 32, Color, TextAlignment.Top);
        }
    }

    private sealed class Clipper : Behaviour
    {
        protected override void OnGui(Gui gui)
        {
            gui.PushClip(new ScreenRect(0, 0, 100, 100));
            gui.PushClip(new ScreenRect(50, 50, 200, 200));
            // One pop for two pushes leaves the outer clip open on purpose.
            gui.PopClip();
        }
    }
}
