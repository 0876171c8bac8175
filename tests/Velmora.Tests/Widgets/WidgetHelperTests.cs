/*
 * Checks small helpers for layout, colour and vectors: setters that change one coordinate, alpha
 * clamping, rotation, and conversion between rectangles. Those that need UI objects create them in
 * a UITestHost, and the rotation test is plain arithmetic.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

using Velmora.Engine.Tests.UI;

namespace Velmora.Tests.Widgets;

public class WidgetHelperTests
{
    [Fact]
    public void One_coordinate_changes_and_the_others_stay()
    {
        RectTransform? rect = null;
        using var t = new UITestHost(build: canvas => rect = canvas.CreateChild("Bar"));
        rect!.AnchorMax = Vector2.One;
        rect.AnchoredPosition = new Vector2(3, 4);

        rect.SetAnchorMaxX(0.25f);
        rect.SetAnchorMinX(0.1f);
        rect.SetAnchoredPositionX(7);
        rect.SetAnchoredPositionY(8);
        var lift = t.Scene.CreateObject("Lift");
        lift.Transform.Position = new Vector3(1, 2, 3);
        lift.SetPositionY(5);

        Assert.Equal(new Vector2(0.25f, 1), rect.AnchorMax);
        // AnchorMin.Y was never set, so 0.5 is what CreateChild gives a new rectangle.
        Assert.Equal(new Vector2(0.1f, 0.5f), rect.AnchorMin);
        Assert.Equal(new Vector2(7, 8), rect.AnchoredPosition);
        Assert.Equal(new Vector3(1, 5, 3), lift.Transform.Position);
    }

    /// <summary>
    /// NaN needs its own handling to become 0, since Math.Clamp would return it unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(3f, 1f)]
    public void Set_alpha_keeps_the_colour_and_clamps(float value, float expected)
    {
        Image? image = null;
        using var t = new UITestHost(build: canvas => image = canvas.CreateImage("Red", new Color4(1, 0, 0)));
        Assert.NotNull(image);

        image.SetAlpha(value);

        Assert.Equal(new Color4(1, 0, 0, expected), image.Color);
    }

    [Theory]
    [InlineData(1, 0, 90, 0, 1)]
    [InlineData(1, 0, -90, 0, -1)]
    [InlineData(0, 2, 180, 0, -2)]
    [InlineData(1, 1, 45, 0, 1.4142135f)]
    public void Rotate_turns_counter_clockwise(float x, float y, float degrees, float ex, float ey)
    {
        var r = new Vector2(x, y).Rotate(degrees);

        // Compared to five decimals because float sine and cosine leave a tiny remainder where 0
        // is expected. For example (1, 1) points at 45° with length √2, so 45° more gives (0,
        // 1.41421).
        Assert.Equal(ex, r.X, 5);
        Assert.Equal(ey, r.Y, 5);
    }

    [Fact]
    public void Switch_to_rect_gives_a_rectangles_position_in_anothers_space()
    {
        RectTransform? from = null;
        RectTransform? to = null;
        using var t = new UITestHost(build: canvas =>
        {
            from = canvas.CreateChild("From").PlaceCentered(new Vector2(100, 200), new Vector2(50, 50));
            to = canvas.CreateChild("To").PlaceCentered(new Vector2(-100, 0), new Vector2(300, 300));
        });

        // The result is the offset between the centres, 100 - (-100) = 200 across and 200 - 0 =
        // 200 up. The sizes play no part, and the point may lie outside the target rectangle.
        Assert.Equal(new Vector2(200, 200), RectLayoutUtils.SwitchToRect(from!, to!));
    }
}
