/*
 * Checks how a scroll view moves its content: by inertia after a fling, by springing back from
 * overscroll, by wheel steps and by dragging. Build makes a fresh headless host for a test and
 * returns it with the view and the content. The test then sets a position or velocity, or feeds
 * pointer input, runs frames and reads AnchoredPosition.Y, which grows from 0 at the top to 1200
 * at the bottom (2000 of content less 800 of viewport). The host belongs to the test, which must
 * dispose it.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class ScrollViewTests
{
    // A 600 × 800 masked viewport in the middle of a 540 × 960 window (half a pixel a unit), over a column of
    // twenty 100-unit rows: 2000 units of content, anchored at the top.
    private static (UITestHost Host, ScrollView View, RectTransform Content) Build(ScrollMovement movement = ScrollMovement.Elastic)
    {
        // Filled in by the callback below, which runs while the host's constructor loads the
        // scene, so both are set by the time Build returns them.
        ScrollView? view = null;
        RectTransform? content = null;
        var host = new UITestHost(540, 960, canvas =>
        {
            var viewport = canvas.CreateImage("Viewport", Color4.White);
            viewport.RectTransform.PlaceCentered(Vector2.Zero, new Vector2(600, 800));
            viewport.GameObject.AddComponent<RectMask>();
            content = viewport.CreateChild("Content");
            // Anchors and pivot sit on the viewport's top edge, so extra height grows downwards
            // and a positive Y moves the list up.
            content.SetPlacement(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero);
            var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
            layout.ChildControlHeight = true;
            content.GameObject.AddComponent<ContentSizeFitter>();
            for (var i = 0; i < 20; i++)
            {
                var row = content.CreateImage("Row" + i, Color4.White);
                row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 100;
            }

            view = viewport.GameObject.AddComponent<ScrollView>();
            view.Content = content;
            view.MovementType = movement;
        });
        host.Host.RunFrame();
        return (host, view!, content!);
    }

    [Fact]
    public void The_content_gets_its_full_height_from_the_layout()
    {
        var (t, _, content) = Build();
        // Build hands over ownership, so the engine is disposed here at the end of the test.
        using var _ = t;

        Assert.Equal(2000, content.Rect.Height);
        Assert.Equal(0, content.AnchoredPosition.Y);
    }

    // Frames after a fling of 1000 units a second from the top: each second keeps 0.135 of the velocity.
    [Theory]
    [InlineData(1, 16.12f)]
    [InlineData(10, 139.355f)]
    [InlineData(30, 310.654f)]
    [InlineData(60, 424.796f)]
    [InlineData(120, 482.143f)]
    public void A_fling_slows_down_by_the_deceleration_rate(int frames, float expected)
    {
        var (t, view, content) = Build();
        using var _ = t;
        // The velocity is damped before it moves the content: the first frame gives 1000 ×
        // 0.135^(1/60) / 60 = 16.12. Over 60 frames the steps add up to 424.8, still short of the
        // 1200 limit, so no spring takes part.
        view.Velocity = new Vector2(0, 1000);

        t.Host.RunFrames(frames);

        Assert.Equal(expected, content.AnchoredPosition.Y, 0.05f);
    }

    // Content pulled 100 units past its top springs back with a 0.1 s elasticity: a critically damped spring.
    [Theory]
    [InlineData(6, 40.6f)]
    [InlineData(15, 4.04f)]
    [InlineData(30, 0.05f)]
    public void Overscrolled_content_springs_back(int frames, float expectedOverscroll)
    {
        var (t, _, content) = Build();
        using var _ = t;
        // The expected values follow 100 × (1 + 20t) × e^(-20t), where 20 is 2 / 0.1 s. After 6
        // frames t is 0.1, giving 100 × 3 × 0.135 = 40.6. The wide tolerance leaves room for
        // stepping by frames.
        content.AnchoredPosition = new Vector2(0, -100);

        t.Host.RunFrames(frames);

        Assert.Equal(-expectedOverscroll, content.AnchoredPosition.Y, 1.5f);
    }

    // Wheel notches (+ is away from the player, towards the top) from the middle of the list, clamped at the ends.
    [Theory]
    [InlineData(-1, 720)]
    [InlineData(-3, 960)]
    [InlineData(2, 360)]
    [InlineData(-20, 1200)]
    [InlineData(20, 0)]
    public void The_wheel_moves_the_content_by_steps(float notches, float expected)
    {
        var (t, view, content) = Build(ScrollMovement.Clamped);
        using var _ = t;
        // Halfway along the 0 to 1200 range. A notch is worth 120 units, so -3 gives 600 + 360 =
        // 960, while -20 would give 3000 and stops at 1200.
        content.AnchoredPosition = new Vector2(0, 600);
        // The window's centre lies over the viewport, so the wheel has a scroll view beneath it.
        t.Host.MovePointer(new Vector2(270, 480));
        t.Host.RunFrame();

        t.Host.Scroll(notches);
        t.Host.RunFrame();

        Assert.Equal(expected, content.AnchoredPosition.Y, 0.01f);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void A_drag_moves_the_content_with_the_pointer_then_inertia_carries_it_on_until_it_stops()
    {
        var (t, view, content) = Build();
        using var _ = t;
        var moves = 0;
        view.OnValueChanged.AddListener(_ => moves++);
        t.Host.MovePointer(new Vector2(270, 660));
        t.Host.Press();
        t.Host.RunFrame();
        for (var i = 1; i <= 6; i++)
        {
            // 20 pixels a frame up the window is 40 units a frame up the layout.
            t.Host.MovePointer(new Vector2(270, 660 - (20 * i)));
            t.Host.RunFrame();
        }

        Assert.True(view.IsDragging);
        var atRelease = content.AnchoredPosition.Y;
        // Six moves of 40 units make 240. The range lets up to one move be lost before the drag
        // takes hold.
        Assert.InRange(atRelease, 200, 240);
        t.Host.Release();
        t.Host.RunFrame();
        t.Host.RunFrames(10);
        Assert.True(content.AnchoredPosition.Y > atRelease + 50);

        t.Host.RunFrames(600);
        Assert.Equal(Vector2.Zero, view.Velocity);
        // Inertia may carry the list on but not back, and not beyond the 1200 limit.
        Assert.InRange(content.AnchoredPosition.Y, atRelease, 1200);
        Assert.True(moves > 10);
    }

    [Fact]
    public void Dragging_a_list_under_a_button_cancels_the_buttons_click()
    {
        var (t, _, content) = Build();
        using var _ = t;
        var row = content.Transform.Children[3].GameObject;
        var button = row.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var start = t.WindowCenterOf((RectTransform)row.Transform);

        t.Host.MovePointer(start);
        t.Host.Press();
        t.Host.RunFrame();
        // 40 pixels is 80 units, enough to turn the press into a drag.
        t.Host.MovePointer(start - new Vector2(0, 40));
        t.Host.RunFrame();
        // Going back to the start puts the release over the pressed button again, so the drag is
        // what must stop the click, not the pointer's position.
        t.Host.MovePointer(start);
        t.Host.RunFrame();
        t.Host.Release();
        t.Host.RunFrame();

        Assert.Equal(0, clicks);
        // The position is worked out again because the drag may have left the row elsewhere. This
        // click shows that the cancelled one did not disable the button.
        t.ClickAt(t.WindowCenterOf((RectTransform)row.Transform));
        Assert.Equal(1, clicks);
    }
}
