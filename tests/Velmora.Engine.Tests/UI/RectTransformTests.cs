/*
 * Checks the arithmetic that turns anchors, pivot, offset and size into rectangles, and the way
 * from there to screen pixels and back. Children are placed under a parent or canvas of known
 * size, and the results are compared with values worked out by hand. Canvas and screen coordinates
 * have y pointing up, whereas window points have it pointing down, so UIGeometry.FromWindow has to
 * convert those first. Mostly, values are read straight after a change without running a frame, so
 * they must be current on reading.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent: 1000 × 500 with its pivot in the middle, so its rectangle runs from (-500, -250) to (500, 250).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, -50, -25, 100, 50, 0, 0)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 10, 20, 100, 50, 0, 0, 100, 50, 10, 20)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, 0, 0, -500, -250, 1000, 500, 0, 0)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -40, -20, -480, -240, 960, 480, 0, 0)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, -30, -20, 100, -490, -100, 980, 100, 0, 220)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -5, 5, 200, 80, -200, 0, 200, 80, 495, -245)]
    [InlineData(0.25f, 0f, 0.75f, 1f, 0f, 0.5f, 0, 0, 0, 0, 0, -250, 500, 500, -250, 0)]
    public void Anchors_pivot_and_offsets_give_the_rectangle_and_its_place_in_the_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float rectX, float rectY, float rectW, float rectH, float localX, float localY)
    {
        using var t = new UITestHost();
        var parent = t.Canvas.CreateChild("Parent").Place(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 500));
        var child = parent.CreateChild("Child");
        child.SetPlacement(new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY), new Vector2(sizeX, sizeY));
        child.AnchoredPosition = new Vector2(posX, posY);

        Assert.Equal(new UIRect(rectX, rectY, rectW, rectH), child.Rect);
        Assert.Equal(new Vector2(localX, localY), new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
        // Reading the anchored position back must give what was set, although the local position
        // differs from it in some cases.
        Assert.Equal(new Vector2(posX, posY), child.AnchoredPosition);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_when_the_parent_resizes_and_keeps_its_anchored_position()
    {
        using var t = new UITestHost();
        var parent = t.Canvas.CreateChild("Parent").Place(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        var child = parent.CreateChild("Child").Stretch(10);
        var corner = parent.CreateChild("Corner").Place(Vector2.One, Vector2.One, new Vector2(-5, -5), new Vector2(50, 50));

        // The stretched child keeps a margin of 10 on each side: 600 - 20 = 580 by 200 - 20 = 180.
        // The corner child stays 5 units in from the new corner at (300, 100), so it moves to
        // (295, 95).
        parent.SizeDelta = new Vector2(600, 200);

        Assert.Equal(new UIRect(-290, -90, 580, 180), child.Rect);
        Assert.Equal(new Vector2(295, 95), new Vector2(corner.LocalPosition.X, corner.LocalPosition.Y));
        Assert.Equal(new Vector2(-5, -5), corner.AnchoredPosition);
    }

    /// <summary>
    /// The scale is the window height divided by 1920. For 1280 × 720 that is 0.375, which would
    /// make the canvas 3,413 units wide; it is capped at 1080, a column of 405 pixels in the middle
    /// of the window.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1280, 720, 0.375f)]
    public void The_canvas_matches_the_window_height_and_keeps_a_portrait_column_centred(int width, int height, float scale)
    {
        using var t = new UITestHost(width, height);

        Assert.Equal(scale, t.Canvas.ScaleFactor, 4);
        var expectedWidth = Math.Min(width / scale, 1080);
        Assert.Equal(new Vector2(expectedWidth, 1920), t.Canvas.RectTransform.Rect.Size);
        var bounds = UIGeometry.ScreenBounds(t.Canvas.RectTransform);
        Assert.Equal(width / 2f, bounds.Center.X, 3);
        Assert.Equal(height / 2f, bounds.Center.Y, 3);
    }

    [Fact]
    public void A_resized_window_relays_the_canvas_in_the_same_frame()
    {
        using var t = new UITestHost();
        var band = t.Canvas.CreateChild("Band").TopBand(0, 100);

        t.Engine.Rendering.SetScreenSize(1080, 1920);
        t.Host.RunFrame();

        Assert.Equal(1f, t.Canvas.ScaleFactor);
        // The band's top edge must reach the new window height, so children have to be laid out
        // again along with the canvas.
        Assert.Equal(1920, UIGeometry.ScreenBounds(band).YMax, 3);
    }

    // A 200 × 100 button whose centre sits 100 units right of and 50 above the canvas centre.
    [Theory]
    [InlineData(540, 960, 320, 455, 0, 0)]
    [InlineData(540, 960, 270, 480, -100, -50)]
    [InlineData(1080, 1920, 640, 910, 0, 0)]
    [InlineData(1080, 1920, 740, 860, 100, 50)]
    public void Screen_points_convert_to_local_points_at_two_window_sizes(int width, int height, float windowX, float windowY, float localX, float localY)
    {
        using var t = new UITestHost(width, height);
        var button = t.Canvas.CreateChild("Button").PlaceCentered(new Vector2(100, 50), new Vector2(200, 100));
        var screen = UIGeometry.FromWindow(new Vector2(windowX, windowY), height);

        Assert.True(UIGeometry.ScreenPointToLocalPointInRectangle(button, screen, out var local));

        Assert.Equal(localX, local.X, 3);
        Assert.Equal(localY, local.Y, 3);
        Assert.Equal(MathF.Abs(localX) <= 100 && MathF.Abs(localY) <= 50, UIGeometry.RectangleContainsScreenPoint(button, screen));
    }

    [Fact]
    public void World_corners_follow_scale_and_the_canvas_factor()
    {
        using var t = new UITestHost(540, 960);
        var rect = t.Canvas.CreateChild("Rect").PlaceCentered(Vector2.Zero, new Vector2(200, 100));
        rect.LocalScale = new Vector3(2, 2, 1);
        Span<Vector3> corners = stackalloc Vector3[4];

        rect.GetWorldCorners(corners);

        // 200 × 100 units, doubled, at half a pixel a unit: 200 × 100 pixels round the window's centre (270, 480).
        Assert.Equal(new Vector3(170, 430, 0), corners[0]);
        Assert.Equal(new Vector3(170, 530, 0), corners[1]);
        Assert.Equal(new Vector3(370, 530, 0), corners[2]);
        Assert.Equal(new Vector3(370, 430, 0), corners[3]);
    }

    [Fact]
    public void A_copy_keeps_the_placement_of_its_template_under_a_new_parent()
    {
        using var t = new UITestHost();
        var template = t.Canvas.CreateChild("Template").Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -30), new Vector2(120, 60));
        var holder = t.Canvas.CreateChild("Holder").PlaceCentered(new Vector2(300, 0), new Vector2(400, 400));

        var copy = (RectTransform)GameObject.Instantiate(template.GameObject, holder).Transform;

        Assert.Equal(template.AnchorMin, copy.AnchorMin);
        Assert.Equal(template.SizeDelta, copy.SizeDelta);
        Assert.Equal(new Vector2(20, -30), copy.AnchoredPosition);
        // The anchor is the parent's top left corner, which in the 400 × 400 holder is (-200,
        // 200). The copy therefore gets a new local position of (-180, 170) while its anchored
        // position stays that of the template.
        Assert.Equal(new Vector2(-200 + 20, 200 - 30), new Vector2(copy.LocalPosition.X, copy.LocalPosition.Y));
    }
}
