/*
 * Plays the local ad clip over a small scene and checks what it draws, how it counts down and
 * which input it keeps from the game. Open builds the scene with the clip first and the input
 * readers after it. Tests pass _ended.Add to Play, so an end is recorded as true when the clip ran
 * out and false when it was closed early. InputProbe stands in for the game: its coloured square
 * reveals the drawing order and its counter the input that got past the clip.
 */
using Velmora.Tests.Game;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Tests.Services.Ads;

public sealed class LocalAdClipTests : IDisposable
{
    /// <summary>
    /// Uneven values, so that no other drawing is likely to share the colour and be taken for the
    /// probe's.
    /// </summary>
    private static readonly Color4 ProbeColor = new(0.123f, 0.456f, 0.789f);

    private readonly HeadlessHost _host = new();
    private LocalAdClip _clip = null!;
    private InputProbe _probe = null!;
    private readonly List<bool> _ended = [];

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(900, 600)]
    public void The_clip_covers_what_was_made_after_it_and_its_drawn_close_box_is_the_one_that_closes_it(int width, int height)
    {
        // The size is set before the scene opens, so everything is laid out for it from the first
        // frame.
        _host.Engine.Rendering.SetScreenSize(width, height);
        Open();
        _clip.Play(_ended.Add);
        _host.RunFrames(2);

        var commands = _host.Engine.Rendering.LastFrame.GuiCommands;
        var probe = commands.ToList().FindIndex(c => c.Color == ProbeColor);
        // The clip's background is recognised as the first opaque rectangle that starts at the top
        // and spans the full width.
        var firstBand = commands.ToList().FindIndex(c => c.Kind == GuiCommandKind.Rect && c.Rect.Y == 0 && c.Rect.Width == width && c.Color.A == 1);
        // Later commands paint over earlier ones, so the probe must come before the band. A probe
        // that was not found gives -1 and fails the same range.
        Assert.InRange(probe, 0, firstBand - 1);
        var labels = commands.Where(c => c.Kind == GuiCommandKind.Label).Select(c => c.Text).ToList();
        Assert.Contains("Velmora", labels);
        Assert.Contains("Rewarded video", labels);
        Assert.Contains(_clip.CountdownText, labels);

        // The last cross drawn is the visible one. Its centre is both compared with the box and
        // clicked, which ties what the player sees to what reacts.
        var cross = commands.Last(c => c.Text == "×").Rect.Center;
        var box = _clip.CloseBox;
        Assert.True(box.Contains(cross));
        Assert.True(box.X >= 0 && box.Y >= 0 && box.Right <= width && box.Bottom <= height);

        _host.Input.PointerPosition = cross;
        _host.Press();
        _host.RunFrame();
        Assert.Equal([false], _ended);
    }

    /// <summary>
    /// The clip runs five seconds: after 0.5 there are 4.5 left, shown as 4, and after 4.75 there
    /// are 0.25 left, shown as 0 while it still plays.
    /// </summary>
    [Theory]
    [InlineData(0.5, "4")]
    [InlineData(2.5, "2")]
    [InlineData(4.75, "0")]
    public void The_countdown_shows_the_whole_seconds_left_truncated(double seconds, string shown)
    {
        Open();
        _clip.Play(_ended.Add);
        _host.RunSeconds(seconds);

        // Bold tells the countdown apart from other labels that might hold the same digit.
        Assert.Contains(_host.Engine.Rendering.LastFrame.GuiCommands, c => c.Kind == GuiCommandKind.Label && c.Text == shown && c.Bold);
        Assert.Empty(_ended);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("space")]
    [InlineData("enter")]
    public void The_game_under_a_playing_clip_does_not_react_to_clicks_or_keys(string input)
    {
        Open();
        _clip.Play(_ended.Add);
        _host.RunFrame();

        Give(input);
        _host.RunFrame();
        Assert.Equal(0, _probe.Seen);
        // The shortcuts component is in the scene too, so a key that leaked through to it could
        // have started a run.
        Assert.Equal(GameState.Menu, GameController.Instance!.GameState);
        Assert.True(_clip.IsPlaying);

        // The input is still held down when the clip runs out, which sets up the release checked
        // next.
        _host.RunSeconds(5);
        Assert.Equal([true], _ended);

        // A press the clip took stays its own until it is let go; the next one is the game's.
        Take(input);
        _host.RunFrame();
        Assert.Equal(0, _probe.Seen);
        Give(input);
        _host.RunFrame();
        // One frame with a fresh press counts once, which also proves that the probe works and the
        // zeros above mean something.
        Assert.Equal(1, _probe.Seen);
    }

    private void Give(string input)
    {
        if (input == "click")
        {
            // The point has to miss the close box, or the click would end the clip instead of
            // testing what lies under it.
            _host.Input.PointerPosition = new Vector2(270, 500);
            _host.Press();
        }
        else
        {
            _host.PressKey(KeyOf(input));
        }
    }

    private void Take(string input)
    {
        if (input == "click")
        {
            _host.Release();
        }
        else
        {
            _host.ReleaseKey(KeyOf(input));
        }
    }

    private static Key KeyOf(string input) => input == "space" ? Key.Space : Key.Enter;

    // The clip the main scene's services make first, then the game that reads input and draws: the order of the main scene.
    private void Open()
    {
        _host.Engine.Scenes.Register("ClipTest", scene =>
        {
            var services = ServicesTestScene.MainServices(scene);
            // Searches the scene's objects for the clip the services created, which must exist
            // before this line.
            _clip = scene.Objects.Select(o => o.GetComponent<LocalAdClip>()).First(c => c != null)!;
            _probe = scene.CreateObject("Probe").AddComponent<InputProbe>();
            scene.CreateObject("Shortcuts").AddComponent<KeyboardShortcuts>().Services = services;
        });
        _host.Engine.Scenes.LoadScene("ClipTest");
        _host.RunFrame();
    }

    private sealed class InputProbe : Behaviour
    {
        public int Seen;

        protected override void Update()
        {
            // One test for all inputs, so Seen counts frames with input and not single presses.
            // Held and released states are included because a leak may show only there.
            if (Input.PrimaryPressed || Input.PrimaryHeld || Input.PrimaryReleased
                || Input.IsKeyPressed(Key.Space) || Input.IsKeyHeld(Key.Space) || Input.IsKeyReleased(Key.Space)
                || Input.IsKeyPressed(Key.Enter) || Input.IsKeyReleased(Key.Enter))
            {
                Seen++;
            }
        }

        protected override void OnGui(Gui gui) => gui.Rect(0, 0, 10, 10, ProbeColor);
    }
}
