/*
 * Checks a list that keeps one placeholder per data object but creates row views only for the rows
 * inside the viewport, moving them between placeholders through a pool. ListScene builds the
 * canvas, scroll view, row template and handler, sets the handler up and runs one frame, so each
 * test starts at the top with rows 0 to 7 shown. Tests then move the content or call the handler,
 * and compare the index window, the placeholders' children and the counters in RowView. Rows are
 * 100 units high, so a content position divided by 100 gives the first row.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

using Velmora.Engine.Tests.UI;

namespace Velmora.Tests.Widgets;

public class RecyclableListTests
{
    /// <summary>
    /// Number starts equal to the row's index and can be changed, so a test can tell old data from
    /// new.
    /// </summary>
    public sealed class Row(int number)
    {
        public int Number { get; set; } = number;
    }

    /// <summary>A row view that counts what the list asked of it.</summary>
    public sealed class RowView : RecyclableListItem<Row>
    {
        /// <summary>
        /// The three counters tell one-time creation, filling with data and removal apart, which
        /// shows whether a view was reused or made anew.
        /// </summary>
        public int Initialized { get; private set; }

        public List<int> SetupWith { get; } = [];

        public int RemovedCount { get; private set; }

        public override void Initialize(RecyclableListHandler<Row> handler, Row dataObject) => Initialized++;

        public override void Setup(Row dataObject) => SetupWith.Add(dataObject.Number);

        public override void Removed() => RemovedCount++;
    }

    private sealed class ListScene : IDisposable
    {
        // An 800-unit viewport over 100-unit rows (no spacing): 8 rows fit exactly, 9 overlap when it is between rows.
        public ListScene(int count = 100)
        {
            // The index doubles as the number, so a reported click names the row it came from.
            Data = [.. Enumerable.Range(0, count).Select(i => new Row(i))];
            Scene = new UITestHost(build: canvas =>
            {
                var viewport = canvas.CreateImage("Viewport", Color4.White);
                viewport.RectTransform.PlaceCentered(Vector2.Zero, new Vector2(600, 800));
                viewport.GameObject.AddComponent<RectMask>();
                View = viewport.GameObject.AddComponent<ScrollView>();
                Content = viewport.CreateChild("Content");
                Content.SetPlacement(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero);
                var layout = Content.GameObject.AddComponent<VerticalLayoutGroup>();
                // The layout takes the row heights from layout elements and the fitter sizes the
                // content to their sum, 100 × 100 = 10000 units for the default count.
                layout.ChildControlHeight = true;
                Content.GameObject.AddComponent<ContentSizeFitter>();
                View.Content = Content;
                // Lets tests place the content anywhere without the scroll view pulling it back.
                View.MovementType = ScrollMovement.Unrestricted;

                var template = canvas.CreateImage("RowTemplate", Color4.White);
                template.RectTransform.SizeDelta = new Vector2(600, 100);
                template.GameObject.AddComponent<Button>();
                template.GameObject.AddComponent<RowView>();
                // The template only serves as a pattern for the views and must not be drawn or
                // clicked itself.
                template.GameObject.SetActive(false);
                Template = template.GameObject.GetComponent<RowView>()!;
            });
            // Has to come after the host is built, since the build callback fills View, Content
            // and Template.
            Handler = new RecyclableListHandler<Row>(Data, Template, Content, View, addLayoutElements: true)
            {
                OnListItemClicked = row => Clicked.Add(row.Number),
            };
            Handler.Setup();
            // Lets the layout settle before a test reads any sizes or positions.
            Scene.Host.RunFrame();
        }

        public UITestHost Scene { get; }

        public List<Row> Data { get; }

        public ScrollView View { get; private set; } = null!;

        public RectTransform Content { get; private set; } = null!;

        public RowView Template { get; private set; } = null!;

        public RecyclableListHandler<Row> Handler { get; }

        public List<int> Clicked { get; } = [];

        /// <summary>
        /// A placeholder has a child only while it holds a view, so this counts the rows on show.
        /// </summary>
        public int LiveViews => Handler.Placeholders.Count(p => p.Children.Count == 1);

        /// <summary>
        /// Only valid for a row inside the current window; an empty placeholder has no child to
        /// return.
        /// </summary>
        public RowView ViewAt(int index) => Handler.Placeholders[index].Children[0].GameObject.GetComponent<RowView>()!;

        /// <summary>
        /// Moves the content directly instead of dragging it; the list follows during the frame
        /// that runs afterwards.
        /// </summary>
        public void ScrollTo(float y)
        {
            Content.AnchoredPosition = new Vector2(0, y);
            Scene.Host.RunFrame();
        }

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void Setup_makes_views_only_for_the_rows_in_the_viewport()
    {
        using var list = new ListScene();

        Assert.Equal(100, list.Handler.Placeholders.Count);
        // The content has its full height although only 8 views exist, so the scroll range matches
        // the whole data.
        Assert.Equal(10000, list.Content.Rect.Height);
        Assert.Equal((0, 7), (list.Handler.TopItemIndex, list.Handler.BottomItemIndex));
        Assert.Equal(8, list.LiveViews);
        Assert.Equal(8, list.Handler.Pool.PoolObjects.Count);
    }

    // Content positions and the rows that must hold views there.
    [Theory]
    [InlineData(50f, 0, 8)]
    [InlineData(100f, 1, 8)]
    [InlineData(1250f, 12, 20)]
    [InlineData(9200f, 92, 99)]
    public void After_a_scroll_only_the_overlapping_rows_hold_views(float y, int top, int bottom)
    {
        using var list = new ListScene();

        // At 1250 the viewport covers 1250 to 2050, touching rows 12 to 20. At 100 it ends exactly
        // at 900, so row 9 only meets the edge and gets no view.
        list.ScrollTo(y);

        Assert.Equal((top, bottom), (list.Handler.TopItemIndex, list.Handler.BottomItemIndex));
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(i >= top && i <= bottom, list.Handler.Placeholders[i].Children.Count == 1);
        }

        // Nine is the most that can overlap at once, so the pool must not grow beyond it.
        Assert.True(list.Handler.Pool.PoolObjects.Count <= 9);
    }

    [Fact]
    public void Scrolling_one_row_down_gives_the_top_view_to_the_new_bottom_row()
    {
        using var list = new ListScene();
        var top = list.ViewAt(0);

        list.ScrollTo(100);

        Assert.Same(top, list.ViewAt(8));
        // The same view was filled for row 0 and then row 8, initialized once and removed once in
        // between.
        Assert.Equal([0, 8], top.SetupWith);
        Assert.Equal(1, top.Initialized);
        Assert.Equal(1, top.RemovedCount);
        Assert.Equal(8, top.Index);
    }

    [Fact]
    public void A_fling_past_the_whole_window_finds_the_new_window()
    {
        using var list = new ListScene();

        // Jumps from rows 0 to 7 straight to 50 to 57, with no row in common, so the window cannot
        // be found by exchanging single rows at its edges.
        list.ScrollTo(5000);

        Assert.Equal((50, 57), (list.Handler.TopItemIndex, list.Handler.BottomItemIndex));
        Assert.Equal(8, list.LiveViews);
        Assert.Equal(8, list.Handler.Pool.PoolObjects.Count);

        list.ScrollTo(300);
        Assert.Equal((3, 10), (list.Handler.TopItemIndex, list.Handler.BottomItemIndex));
    }

    [Fact]
    public void Reset_scrolls_to_the_top_and_rebuilds_the_views()
    {
        using var list = new ListScene();
        list.ScrollTo(2000);
        var shown = list.ViewAt(20);

        list.Handler.Reset();

        Assert.Equal(0, list.Content.AnchoredPosition.Y);
        // The view was removed once when the list left the first rows and once more by the reset.
        Assert.Equal(2, shown.RemovedCount);
        Assert.Equal((0, 7), (list.Handler.TopItemIndex, list.Handler.BottomItemIndex));
        Assert.Equal(8, list.LiveViews);
    }

    [Fact]
    public void New_data_shrinks_or_grows_the_placeholders_without_destroying_any()
    {
        using var list = new ListScene();
        var placeholders = list.Handler.Placeholders.ToList();

        list.Handler.UpdateDataObjects([.. Enumerable.Range(0, 5).Select(i => new Row(i))]);

        // Surplus placeholders are deactivated and kept, so 100 remain although 5 are active.
        Assert.Equal(100, list.Handler.Placeholders.Count);
        Assert.Equal(5, list.Handler.Placeholders.Count(p => p.GameObject.ActiveSelf));
        Assert.All(placeholders, p => Assert.True(p.GameObject.IsAlive()));
        Assert.Equal(5, list.LiveViews);

        // Growing to 120 needs the 95 inactive placeholders again and 20 new ones.
        list.Handler.UpdateDataObjects([.. Enumerable.Range(0, 120).Select(i => new Row(i))]);
        Assert.Equal(120, list.Handler.Placeholders.Count(p => p.GameObject.ActiveSelf));
    }

    [Fact]
    public void Refresh_sets_up_the_live_views_again()
    {
        using var list = new ListScene();
        list.Data[2].Number = 42;

        list.Handler.Refresh();

        // The list does not watch its data, so the changed number shows only because Refresh runs
        // Setup again.
        Assert.Equal([2, 42], list.ViewAt(2).SetupWith);
        // Row 3 did not change but is set up a second time too: a refresh covers the live views
        // and not just the altered one.
        Assert.Equal(2, list.ViewAt(3).SetupWith.Count);
    }

    [Fact]
    public void Snap_puts_a_rows_top_edge_the_padding_below_the_viewports_top()
    {
        using var list = new ListScene();

        list.Handler.SnapToIndex(3, new RectOffset(0, 0, 10, 0));
        list.Scene.Host.RunFrame();

        var placeholder = list.Handler.Placeholders[3];
        var rowTop = UIGeometry.ScreenBounds(placeholder).YMax;
        var viewTop = UIGeometry.ScreenBounds((RectTransform)list.View.Transform).YMax;
        // Screen bounds are in pixels with y growing upwards, so the 10 units of padding are
        // multiplied by the canvas scale.
        Assert.Equal(10 * list.Scene.Canvas.ScaleFactor, viewTop - rowTop, 2);
        // Row 3 starts at 3 × 100 = 300 units; stopping 10 short leaves it that far below the top.
        Assert.Equal(290, list.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Snap_to_a_negative_index_warns_and_stays()
    {
        using var list = new ListScene();

        list.Handler.SnapToIndex(-1, default);
        // An index past the last row leaves the position alone as well; the warning is checked
        // only for -1.
        list.Handler.SnapToIndex(500, default);

        Assert.Equal(0, list.Content.AnchoredPosition.Y);
        Assert.Single(list.Scene.Host.Log.Entries, e => e.Message.Contains("Could not snap the list to item -1", StringComparison.Ordinal));
    }

    [Fact]
    public void Clicking_a_row_reports_its_data_object()
    {
        using var list = new ListScene();
        var row = list.Handler.Placeholders[2];
        // Screen bounds grow upwards while pointer positions are in window coordinates, so the
        // centre is converted first.
        var center = UIGeometry.ToWindow(UIGeometry.ScreenBounds(row).Center, list.Scene.Engine.UI.ScreenHeight);

        list.Scene.ClickAt(center);

        Assert.Equal([2], list.Clicked);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_and_the_view_count_stays_at_what_fits()
    {
        using var list = new ListScene();
        // The wheel acts on what lies under the pointer, so it is placed over the viewport.
        list.Scene.Host.MovePointer(new Vector2(270, 480));
        for (var i = 0; i < 30; i++)
        {
            list.Scene.Host.Scroll(-1);
            list.Scene.Host.RunFrame();
            // Checked after each step, since a view left behind or created too many in between
            // could go unnoticed at the end.
            Assert.InRange(list.LiveViews, 8, 9);
        }

        // 30 steps of 120 units each.
        Assert.Equal(3600, list.Content.AnchoredPosition.Y, 1);
        Assert.True(list.Handler.Pool.PoolObjects.Count <= 9);
    }
}
