/*
 * Checks touch zooming and scrolling in a pinchable scroll view, and two helpers that fit content
 * to the screen. The pinch tests build their scene through Pinch, then set the fingers' positions
 * and run a frame after each change, because the view compares one frame's touches with the next.
 * A gesture therefore needs at least two frames, one to put the fingers down and one to move them.
 * The fitting tests build a small canvas of a known size and compare the results with worked
 * numbers.
 */
using System.Drawing;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

using Velmora.Engine.Tests.UI;

namespace Velmora.Tests.Toolbox;

public class PinchAndScreenFitTests
{
    // A full-window pinch view over 2000 units of content in a 1080 × 1920 window (one pixel a unit).
    private static (UITestHost Scene, PinchableScrollView View, RectTransform Content) Pinch()
    {
        PinchableScrollView? view = null;
        RectTransform? content = null;
        var scene = new UITestHost(
            build: canvas =>
            {
                var viewport = canvas.CreateImage("Viewport", Color4.White);
                viewport.RectTransform.Stretch();
                content = viewport.CreateChild("Content");
                // Hung from the top edge, 4000 units high in a 1920-unit view, which leaves 2080
                // units to scroll.
                content.SetPlacement(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, 4000));
                view = viewport.GameObject.AddComponent<PinchableScrollView>();
                view.Content = content;
            },
            width: 1080,
            height: 1920);
        return (scene, view!, content!);
    }

    /// <summary>
    /// The fingers start 100 pixels apart, so 150 gives a zoom of 1.5. 300 would give 3 and is held
    /// at 2, and 50 would give 0.5 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(150, 1.5f)]
    [InlineData(300, 2.0f)]
    [InlineData(50, 1.0f)]
    public void The_zoom_follows_the_ratio_of_finger_distances_within_its_limits(float endDistance, float expected)
    {
        var (t, view, content) = Pinch();
        using var _ = t;

        t.Host.SetTouches(new Vector2(490, 960), new Vector2(590, 960));
        t.Host.RunFrame();
        // The fingers move evenly about x = 540, so only their distance changes and not their
        // midpoint.
        t.Host.SetTouches(new Vector2(540 - (endDistance / 2), 960), new Vector2(540 + (endDistance / 2), 960));
        t.Host.RunFrame();

        Assert.Equal(expected, view.CurrentZoom, 3);
        // CurrentZoom has its final value at once, but the content's scale is checked only after
        // 120 frames, which give it time to catch up.
        t.Host.RunFrames(120);
        Assert.Equal(expected, content.LocalScale.X, 2);
    }

    [Fact]
    public void After_a_pinch_one_finger_does_not_scroll_until_every_finger_has_left()
    {
        var (t, view, content) = Pinch();
        using var _ = t;
        t.Host.SetTouches(new Vector2(490, 960), new Vector2(590, 960));
        t.Host.RunFrame();
        // One finger lifts while the other stays down, which leaves the view in the state under
        // test.
        t.Host.SetTouches(new Vector2(490, 960));
        t.Host.RunFrame();
        // The remaining finger travels 200 pixels up, enough to scroll if panning were allowed.
        for (var i = 1; i <= 5; i++)
        {
            t.Host.SetTouches(new Vector2(490, 960 - (40 * i)));
            t.Host.RunFrame();
        }

        Assert.True(view.IsPanBlocked);
        Assert.Equal(0, content.AnchoredPosition.Y);

        // An empty touch list lifts the last finger, and the frame after it lets the view see that
        // and end the block.
        t.Host.SetTouches();
        t.Host.RunFrame();
        // Starts at 0, so the new finger first lands at 960 and then drags the same 200 pixels.
        for (var i = 0; i <= 5; i++)
        {
            t.Host.SetTouches(new Vector2(490, 960 - (40 * i)));
            t.Host.RunFrame();
        }

        Assert.False(view.IsPanBlocked);
        Assert.True(content.AnchoredPosition.Y > 100);
    }

    [Fact]
    public void Locked_two_finger_gestures_change_nothing_but_one_finger_still_scrolls()
    {
        var (t, view, content) = Pinch();
        using var _ = t;
        view.Locked = true;

        t.Host.SetTouches(new Vector2(490, 960), new Vector2(590, 960));
        t.Host.RunFrame();
        // The distance grows from 100 to 300, which would reach the upper zoom limit if the view
        // were not locked.
        t.Host.SetTouches(new Vector2(400, 960), new Vector2(700, 960));
        t.Host.RunFrame();
        Assert.Equal(1f, view.CurrentZoom);
        Assert.Equal(1f, content.LocalScale.X);

        t.Host.SetTouches();
        t.Host.RunFrame();
        for (var i = 0; i <= 5; i++)
        {
            t.Host.SetTouches(new Vector2(490, 960 - (40 * i)));
            t.Host.RunFrame();
        }

        Assert.True(content.AnchoredPosition.Y > 100);
    }

    [Fact]
    public void Ctrl_and_the_wheel_zoom_as_a_pinch_would()
    {
        var (t, view, content) = Pinch();
        using var _ = t;
        t.Host.MovePointer(new Vector2(540, 960));
        t.Host.PressKey(Key.Control);
        t.Host.Scroll(3);
        t.Host.RunFrame();

        // Three wheel steps add 0.1 each to the starting zoom of 1. The content must stay in
        // place, since with Ctrl held the wheel is not a scroll.
        Assert.Equal(1.3f, view.CurrentZoom, 3);
        Assert.Equal(0, content.AnchoredPosition.Y);
    }

    /// <summary>
    /// The sprite is scaled until both sides cover 1080 × 1920, with 4 units to spare on the side
    /// that decides. 1000 × 2000 grows by 1.084 to 1084 × 2168, and 500 × 500 has to follow the
    /// height, 1924.
    /// </summary>
    [Theory]
    [InlineData(1000, 2000, 1084, 2168)]
    [InlineData(500, 500, 1924, 1924)]
    public void A_background_covers_the_screen_without_distortion(float spriteWidth, float spriteHeight, float width, float height)
    {
        UIBackground? background = null;
        using var t = new UITestHost(
            build: canvas =>
            {
                var image = canvas.CreateImage("Background", Color4.White);
                background = image.GameObject.AddComponent<UIBackground>();
                background.Image = image;
                background.Scaler = canvas.GetComponent<CanvasScaler>();
            },
            width: 1080,
            height: 1920);

        Assert.Equal(new Vector2(width, height), background!.CalculateImageSize(new RectangleF(0, 0, spriteWidth, spriteHeight)));
    }

    [Fact]
    public void Adjustable_content_fits_the_safe_area()
    {
        RectTransform? content = null;
        using var t = new UITestHost(
            build: canvas =>
            {
                canvas.Engine.UI.SafeAreaOverride = new UIRect(0, 100, 1080, 2140);
                content = canvas.CreateChild("Content");
                var adjust = canvas.GameObject.AddComponent<AdjustableContent>();
                adjust.Canvas = canvas;
                adjust.ContentRect = content;
            },
            width: 1080,
            height: 2340);

        Assert.Equal(0, content!.AnchorMin.X);
        // The safe area becomes anchor fractions of the window height: 100 / 2340 = 0.042735 at
        // the bottom and (100 + 2140) / 2340 = 0.957265 at the top.
        Assert.Equal(0.042735f, content.AnchorMin.Y, 4);
        Assert.Equal(1, content.AnchorMax.X);
        Assert.Equal(0.957265f, content.AnchorMax.Y, 4);
    }
}
