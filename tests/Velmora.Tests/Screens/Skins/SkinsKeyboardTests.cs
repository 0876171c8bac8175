/*
 * Drives the skins list with keys alone and checks where the focus goes, what it picks and whether
 * its ring is drawn. Each test starts from OpenByKeyboard, which leaves the focus on the close
 * control, so the first key presses have to carry it into the rows. FocusedRow turns the event
 * system's selection into a row, or null when another control has the focus. RingDrawn looks for
 * the ring in the vertices of the last frame, so a frame must be run after any change before it is
 * asked.
 */
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Tests.Screens.Skins;

/// <summary>The skins list by keyboard: every skin can be reached, and the focused row is always wholly in view.</summary>
public sealed class SkinsKeyboardTests
{
    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.Down)]
    public void Every_skin_is_reached_in_order_and_scrolled_wholly_into_view(Key key)
    {
        using var game = OpenByKeyboard();
        var skins = SkinController.Instance!.Skins;
        var events = game.Host.Engine.UI.EventSystem;
        var reached = new List<Skin>();
        // A press that leaves the focus on the same row, or on no row, adds nothing, so the limit
        // of 30 leaves room for such presses. The order is judged by the comparison after the
        // loop.
        for (var i = 0; i < 30 && reached.Count < skins.Count; i++)
        {
            game.Key(key);
            game.Host.RunFrame();
            if (FocusedRow(game) is { } row)
            {
                Assert.False(UIHierarchy.IsClipped((RectTransform)row.Transform), row.Skin!.Id + " is focused but cut by the list's edge");
                if (reached.Count == 0 || reached[^1] != row.Skin)
                {
                    reached.Add(row.Skin!);
                }
            }
        }

        Assert.Equal(skins, reached);

        // And back up to the first skin with the opposite key.
        for (var i = 0; i < skins.Count - 1; i++)
        {
            // The focus is on the last skin here, so one step fewer than there are skins leads to
            // the first: five skins take four steps.
            if (key == Key.Tab)
            {
                // Shift is held around the whole press and release of Tab, so that both its frames
                // see it down.
                game.Host.PressKey(Key.Shift);
                game.Key(Key.Tab);
                game.Host.ReleaseKey(Key.Shift);
            }
            else
            {
                game.Key(Key.Up);
            }

            game.Host.RunFrame();
            Assert.False(UIHierarchy.IsClipped((RectTransform)events.Selected!.Transform));
        }

        Assert.Same(skins[0], FocusedRow(game)!.Skin);
    }

    [Fact]
    public void Enter_on_the_last_skin_reached_by_keyboard_picks_it()
    {
        using var game = OpenByKeyboard();
        var skins = SkinController.Instance!.Skins;
        var last = skins[^1];
        // A locked skin would show its requirement instead of being picked. The flag is set
        // directly, so the list is refreshed by hand.
        last.Progress.Unlocked = true;
        game.Skins.SkinList!.Refresh();
        for (var i = 0; i < 20 && FocusedRow(game)?.Skin != last; i++)
        {
            game.Key(Key.Down);
        }

        game.Key(Key.Enter);

        Assert.Same(last, SkinController.Instance.CurrentSkin);
    }

    [Fact]
    public void A_focused_row_the_wheel_scrolls_half_out_keeps_the_focus_but_shows_no_ring()
    {
        using var game = OpenByKeyboard();
        game.Key(Key.Down);
        game.Key(Key.Down);
        var row = FocusedRow(game)!;
        var ui = game.Host.Engine.UI;
        // The ring is recoloured before the next frame, since RingDrawn finds it by colour alone.
        ui.FocusRing = ui.FocusRing with { Color = RingColor };
        game.Host.RunFrame();
        Assert.True(RingDrawn(game));

        // Scroll until the row is cut by the list's top edge.
        game.Host.MovePointer(game.WindowPoint(game.Skins.SkinListScrollView!));
        for (var i = 0; i < 60 && !UIHierarchy.IsClipped((RectTransform)row.Transform); i++)
        {
            // Small steps with a check after each stop the scroll as soon as the row is cut.
            game.Host.Scroll(-0.2f);
            game.Host.RunFrame();
        }

        // One more frame, so the vertices read below are drawn with the row already cut.
        game.Host.RunFrame();
        Assert.True(UIHierarchy.IsClipped((RectTransform)row.Transform));
        Assert.Same(row.GetComponent<Button>(), game.Host.Engine.UI.EventSystem.Selected);
        Assert.False(RingDrawn(game));
    }

    // A colour nothing else on the screen has, so the ring's vertices can be told apart.
    private static readonly Color4 RingColor = new(0.1f, 0.9f, 0.2f);

    private static bool RingDrawn(ScreensGame game)
    {
        foreach (var vertex in game.Host.Engine.Rendering.LastFrame.UI.Vertices)
        {
            // Alpha is left out of the match, so a ring that is partly transparent still counts.
            if (vertex.Color.R == RingColor.R && vertex.Color.G == RingColor.G && vertex.Color.B == RingColor.B)
            {
                return true;
            }
        }

        return false;
    }

    private static SkinItem? FocusedRow(ScreensGame game) => game.Host.Engine.UI.EventSystem.Selected?.GetComponent<SkinItem>();

    // Menu → Tab to the skins control → Enter: the skins screen with the focus on its close control.
    private static ScreensGame OpenByKeyboard()
    {
        // The caller owns the returned game and disposes it.
        var game = new ScreensGame(videos: false);
        game.Wait(0.5);
        var skinsButton = ScreensGame.ButtonNamed(game.Menu, "Skins");
        for (var i = 0; i < 10 && game.Host.Engine.UI.EventSystem.Selected != skinsButton; i++)
        {
            game.Key(Key.Tab);
        }

        game.Key(Key.Enter);
        game.Wait(0.4);
        Assert.True(game.Skins.IsShowing);
        Assert.Same(ScreensGame.ButtonNamed(game.Skins, "Close"), game.Host.Engine.UI.EventSystem.Selected);
        return game;
    }
}
