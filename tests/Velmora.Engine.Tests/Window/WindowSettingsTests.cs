/*
 * Checks where a saved window is placed, how its place is read from text, and how fullscreen is
 * kept and switched. The placement tests call WindowPlacement directly with plain rectangles. The
 * others run a headless host: one restarts it on the same data folder, the other presses keys and
 * watches who gets to see them.
 */
using Velmora.Engine;
using Velmora.Engine.Tests.Input;

namespace Velmora.Engine.Tests.Window;

public sealed class WindowSettingsTests
{
    private static readonly ScreenArea Primary = new(0, 0, 1920, 1080);
    /// <summary>
    /// Starts at X 1920, where the primary display ends, so the two touch without a gap and a
    /// window can straddle them.
    /// </summary>
    private static readonly ScreenArea RightOfIt = new(1920, 0, 1280, 1024);

    /// <summary>
    /// Each row holds the saved place, the displays and the expected place. Centring 540 by 960 on
    /// 1920 by 1080 gives (1920 - 540) / 2 = 690 and (1080 - 960) / 2 = 60. Pulling up onto a
    /// display 1024 high gives 1024 - 960 = 64. The straddling window has 220 of its width on the
    /// primary and 320 on the other, so it moves to X 1920.
    /// </summary>
    public static TheoryData<ScreenArea, ScreenArea[], ScreenArea> Places => new()
    {
        // On a display that is still there, fully inside it: unchanged.
        { new(100, 80, 540, 960), [Primary, RightOfIt], new(100, 80, 540, 960) },
        { new(2000, 40, 540, 960), [Primary, RightOfIt], new(2000, 40, 540, 960) },

        // Its display was unplugged: centred on the primary one.
        { new(2000, 40, 540, 960), [Primary], new(690, 60, 540, 960) },

        // Half off the right-hand display's bottom edge: pulled up onto it, kept at its size.
        { new(2100, 500, 540, 960), [Primary, RightOfIt], new(2100, 64, 540, 960) },

        // Larger than the display it is on now: shrunk to the display and placed at its corner.
        { new(-20, -20, 2560, 1440), [Primary], new(0, 0, 1920, 1080) },

        // Straddling two displays: it stays on the one it covers more, pulled fully onto it.
        { new(1700, 100, 540, 900), [Primary, RightOfIt], new(1920, 100, 540, 900) },

        // No displays known: nothing to fit to.
        { new(5000, 5000, 540, 960), [], new(5000, 5000, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_saved_place_is_fitted_to_a_display_that_still_exists(ScreenArea saved, ScreenArea[] displays, ScreenArea expected) =>
        Assert.Equal(expected, WindowPlacement.Fit(saved, displays));

    /// <summary>
    /// A negative position is valid, since a display can lie left of or above the primary one.
    /// Refused are a missing number, a width of 50 or 99999, exponent notation and empty text.
    /// </summary>
    [Theory]
    [InlineData("100,-40,540,960", true)]
    [InlineData("100,40,540", false)]
    [InlineData("100,40,50,960", false)]
    [InlineData("1e3,40,540,960", false)]
    [InlineData("", false)]
    [InlineData("0,0,99999,960", false)]
    public void Only_a_well_formed_place_is_read_back(string text, bool readable)
    {
        Assert.Equal(readable, WindowPlacement.TryParse(text, out var area));
        if (readable)
        {
            Assert.Equal(text, WindowPlacement.Format(area));
        }
    }

    [Fact]
    public void Fullscreen_and_the_place_survive_a_restart_of_the_game()
    {
        var data = Path.Combine(Path.GetTempPath(), "velmora-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = data }))
            {
                host.Engine.Window.SetFullscreen(true);
                host.Engine.Window.SavePlacement(new ScreenArea(30, 40, 600, 900));
                // The first host is quit and disposed before the second opens the same folder, so
                // the second can only know what was stored there.
                host.Quit();
            }

            using var again = new HeadlessHost(new HeadlessHostOptions { DataDirectory = data });
            Assert.True(again.Engine.Window.Fullscreen);
            Assert.Equal(new ScreenArea(30, 40, 600, 900), again.Engine.Window.SavedPlacement);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void F11_and_Alt_Enter_switch_fullscreen_and_the_Enter_of_Alt_Enter_reaches_nothing_behind(bool altEnter)
    {
        using var host = new HeadlessHost();
        var world = WorldReader.OpenIn(host);
        world.Key = Key.Enter;
        var screenSawEnter = false;
        // Latches to true once a frame shows Enter pressed and unclaimed, so a leak in either
        // round is still visible after the loop.
        host.Engine.InputLayers.Add(new ScriptLayer("screen", 1000, s => screenSawEnter |= s.IsKeyPressed(Key.Enter) && !s.IsKeyClaimed(Key.Enter)));

        // The first round must switch fullscreen on and the second off again.
        for (var round = 0; round < 2; round++)
        {
            if (altEnter)
            {
                // Alt goes down first, so it is already held when Enter arrives.
                host.PressKey(Key.Alt);
                host.PressKey(Key.Enter);
                host.RunFrame();
                host.ReleaseKey(Key.Enter);
                host.ReleaseKey(Key.Alt);
            }
            else
            {
                host.PressKey(Key.F11);
                host.RunFrame();
                host.ReleaseKey(Key.F11);
            }

            // A frame with the keys up, so that the next round's press counts as a new one.
            host.RunFrame();
            Assert.Equal(round == 0, host.Engine.Window.Fullscreen);
        }

        // Checked before the lone Enter below, which sets this flag itself.
        Assert.False(screenSawEnter);
        Assert.All(world.Frames, f => Assert.Equal("", f));

        // Enter alone is still Enter.
        host.PressKey(Key.Enter);
        host.RunFrame();
        Assert.True(screenSawEnter);
        Assert.False(host.Engine.Window.Fullscreen);
    }
}
