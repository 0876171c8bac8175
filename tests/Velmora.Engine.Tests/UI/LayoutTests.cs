/*
 * Checks how a vertical layout group places and sizes its children, and when it does that work
 * again. Build makes a panel with three children of known heights, lets the test configure the
 * group, then runs a frame and builds it, so the children are laid out on return. The tests
 * compare positions with sums worked out by hand, or change something and lay out again through
 * LayoutRebuilder or BuildFrame.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class LayoutTests
{
    private static (UITestHost Host, VerticalLayoutGroup Group, RectTransform[] Children) Build(Action<VerticalLayoutGroup> configure)
    {
        VerticalLayoutGroup? group = null;
        var children = new RectTransform[3];
        var host = new UITestHost(540, 960, canvas =>
        {
            var panel = canvas.CreateChild("Panel").PlaceCentered(Vector2.Zero, new Vector2(500, 600));
            group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
            group.Padding = new RectOffset(10, 20, 30, 40);
            group.Spacing = 5;
            float[] heights = [100, 50, 70];
            for (var i = 0; i < 3; i++)
            {
                children[i] = panel.CreateChild("Child" + i);
                children[i].SizeDelta = new Vector2(200, heights[i]);
                var element = children[i].GameObject.AddComponent<LayoutElement>();
                element.PreferredHeight = heights[i];
                element.PreferredWidth = 200;
            }

            // Called last, so a test's settings override the ones above and are in place before
            // the first layout.
            configure(group);
        });
        host.Host.RunFrame();
        host.Engine.Rendering.BuildFrame();
        return (host, group!, children);
    }

    // Panel 500 × 600, padding left 10, right 20, top 30, bottom 40, spacing 5, children 100, 50 and 70 high.
    // Expected: each child's top edge below the panel's top, its left edge from the panel's left, and its width.
    [Theory]
    [InlineData(TextAlignment.TopLeft, true, 30, 135, 190, 10, 470)]
    [InlineData(TextAlignment.TopLeft, false, 30, 135, 190, 10, 200)]
    [InlineData(TextAlignment.Top, false, 30, 135, 190, 145, 200)]
    [InlineData(TextAlignment.TopRight, false, 30, 135, 190, 280, 200)]
    [InlineData(TextAlignment.Center, false, 180, 285, 340, 145, 200)]
    [InlineData(TextAlignment.BottomLeft, false, 330, 435, 490, 10, 200)]
    public void A_vertical_group_stacks_children_inside_padding_with_spacing(TextAlignment alignment, bool forceExpandWidth, float top0, float top1, float top2, float left, float width)
    {
        var (t, _, children) = Build(g =>
        {
            g.ChildAlignment = alignment;
            g.ChildControlWidth = true;
            g.ChildForceExpandWidth = forceExpandWidth;
        });
        using var _ = t;

        float[] tops = [top0, top1, top2];
        for (var i = 0; i < 3; i++)
        {
            var rect = children[i];
            // Positions are relative to the panel's centre with y upwards. Half the panel's size,
            // 300 and 250, turns them into distances from its top and left edges.
            var topEdge = -(rect.LocalPosition.Y + rect.Rect.YMax - 300);
            var leftEdge = rect.LocalPosition.X + rect.Rect.XMin + 250;
            Assert.Equal(tops[i], topEdge, 3);
            Assert.Equal(left, leftEdge, 3);
            Assert.Equal(width, rect.Rect.Width, 3);
        }
    }

    [Fact]
    public void Controlled_heights_follow_the_layout_elements_and_a_fitter_sizes_the_content()
    {
        var (t, group, children) = Build(g => g.ChildControlHeight = true);
        using var _ = t;
        group.GameObject.AddComponent<ContentSizeFitter>();
        children[1].GameObject.GetComponent<LayoutElement>()!.PreferredHeight = 80;
        // An inactive child must drop out together with its spacing, which is why the expected sum
        // has only one gap of 5 and comes to 255.
        children[2].GameObject.SetActive(false);

        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)group.Transform);

        Assert.Equal(80, children[1].Rect.Height);
        Assert.Equal(30 + 100 + 5 + 80 + 40, ((RectTransform)group.Transform).Rect.Height);
    }

    [Fact]
    public void The_layout_is_recomputed_only_when_something_changed()
    {
        var (t, group, children) = Build(_ => { });
        using var _ = t;
        // Taken as a starting value because Build has already caused at least one layout.
        var before = group.RebuildCount;

        for (var i = 0; i < 10; i++)
        {
            t.Host.RunFrame();
            t.Engine.Rendering.BuildFrame();
        }

        Assert.Equal(before, group.RebuildCount);
        children[0].GameObject.SetActive(false);
        // No frame runs first, so building the draw data alone must pick up the change, and with a
        // single rebuild. The second child then moves up to the first place, 30 below the top.
        t.Engine.Rendering.BuildFrame();
        Assert.Equal(before + 1, group.RebuildCount);
        Assert.Equal(30, -(children[1].LocalPosition.Y + children[1].Rect.YMax - 300), 3);
    }
}
