/*
 * Checks the helpers around the game: wrapped and scheduled routines, the frame time readout, the
 * system link opener and the bundle loader. Tests that need a running scene open an empty one on
 * the shared headless host and step its frames by hand, so delays are measured in game time and
 * not by the clock. The link tests only inspect the start information or a refusal, so no external
 * program is started. The bundle test uses a host of its own, because it needs a content root on
 * disk.
 */
using Velmora.Tests.Game;
using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Tests.Toolbox;

public sealed class HelperTests : IDisposable
{
    /// <summary>
    /// Compared with the whole file name, so a program whose name merely contains one of these
    /// still passes.
    /// </summary>
    private static readonly string[] Shells = ["sh", "bash", "cmd", "cmd.exe", "powershell"];

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_wrapped_routine_that_fails_on_its_second_step_yields_its_first_value_then_reports_the_failure()
    {
        var first = new object();
        Exception? reported = null;
        var done = 0;
        // The callback counts its calls as well as keeping the exception, so a failure reported
        // twice would show up.
        var wrapped = RoutineUtils.RunThrowingIterator(FailsOnSecondStep(first), e => { reported = e; done++; });

        Assert.True(wrapped.MoveNext());
        Assert.Same(first, wrapped.Current);
        // The exception must not leave MoveNext: the wrapper ends the routine with false and hands
        // the exception to the callback.
        Assert.False(wrapped.MoveNext());
        Assert.Equal(1, done);
        Assert.IsType<InvalidOperationException>(reported);
    }

    [Fact]
    public void A_wrapped_routine_that_ends_reports_no_failure()
    {
        var done = new List<Exception?>();
        var wrapped = RoutineUtils.RunThrowingIterator(new object[] { 1, 2 }.GetEnumerator(), done.Add);

        while (wrapped.MoveNext())
        {
        }

        // One null entry means the callback ran once, at the end, with no exception.
        Assert.Equal([null], done);
    }

    [Fact]
    public void A_scheduled_action_runs_once_after_its_game_time_delay()
    {
        var owner = Open();
        var runs = 0;

        RoutineUtils.Schedule(owner, () => runs++, 0.5f);
        // 0.45 seconds is short of the 0.5 delay; the next 0.1 brings the total to 0.55, past it.
        // The last full second shows that the action does not repeat.
        _host.RunSeconds(0.45);
        Assert.Equal(0, runs);
        _host.RunSeconds(0.1);
        Assert.Equal(1, runs);
        _host.RunSeconds(1);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_scheduled_action_of_a_deactivated_owner_never_runs()
    {
        var owner = Open();
        var runs = 0;

        RoutineUtils.Schedule(owner, () => runs++, 0.5f);
        RoutineUtils.ScheduleTillNextFrame(owner, () => runs++);
        // Both actions are still pending here, so deactivating the owner has to drop the delayed
        // one and the end-of-frame one.
        owner.GameObject.SetActive(false);
        _host.RunSeconds(1);

        Assert.Equal(0, runs);
    }

    [Fact]
    public void An_end_of_frame_action_runs_after_the_frame_it_was_scheduled_in()
    {
        var owner = Open();
        // Stays -1 if the action never runs, which no frame count equals.
        var frameAtRun = -1L;

        RoutineUtils.ScheduleTillNextFrame(owner, () => frameAtRun = _host.Engine.Time.FrameCount);
        var frameBefore = _host.Engine.Time.FrameCount;
        _host.RunFrame();

        // The action sees the same count as before RunFrame, so it ran before the counter moved on
        // to the next frame.
        Assert.Equal(frameBefore, frameAtRun);
    }

    [Fact]
    public void The_readout_smooths_the_frame_time_and_f3_toggles_it()
    {
        var scene = OpenScene();
        var fps = scene.CreateObject("FPS").AddComponent<FPSDisplay>();

        // 300 frames give the smoothed value time to settle at 1/60 second, 16.7 ms. The label is
        // kept up to date even while the readout is hidden.
        _host.RunFrames(300);
        Assert.Equal("16.7 ms (60 fps)", fps.Label);
        Assert.False(fps.Visible);

        Assert.DoesNotContain(_host.Engine.Rendering.LastFrame.GuiCommands, c => c.Kind == GuiCommandKind.Label);

        _host.PressKey(Key.F3);
        _host.RunFrame();
        Assert.True(fps.Visible);
        var label = Assert.Single(_host.Engine.Rendering.LastFrame.GuiCommands, c => c.Kind == GuiCommandKind.Label);
        // The text stands a quarter of its size off the window's top and left edges, inside its backing.
        Assert.Equal((fps.Label, 19f, TextAlignment.TopLeft, Color4.White, new ScreenRect(4.75f, 4.75f, 535.25f, 19)), (label.Text, label.Size, label.Alignment, label.Color, label.Rect));

        _host.PressKey(Key.F3);
        _host.RunFrame();
        Assert.False(fps.Visible);
        Assert.Empty(_host.Engine.Rendering.LastFrame.GuiCommands);
    }

    /// <summary>
    /// Both cases agree with two percent of the height without its fraction: 38.4 gives 38 and 19.2
    /// gives 19.
    /// </summary>
    [Theory]
    [InlineData(1920, 38)]
    [InlineData(960, 19)]
    public void The_readout_font_follows_the_screen_height(int height, int size) => Assert.Equal(size, FPSDisplay.FontSizeFor(height));

    /// <summary>
    /// The Uri class escapes the spaces as %20, while the semicolon, dollar sign and brackets pass
    /// through as plain text in a single argument.
    /// </summary>
    [Theory]
    [InlineData("https://velmora.example/a;rm -rf ~", "https://velmora.example/a;rm%20-rf%20~")]
    [InlineData("http://velmora.example/$(id)", "http://velmora.example/$(id)")]
    [InlineData("mailto:support@velmora.example", "mailto:support@velmora.example")]
    public void The_system_opener_gets_the_link_as_one_argument_without_a_shell(string url, string argument)
    {
        var info = ProcessUrlOpener.CreateStartInfo(new Uri(url));

        Assert.NotNull(info);
        Assert.False(info.UseShellExecute);
        Assert.Equal(argument, info.ArgumentList[^1]);
        Assert.DoesNotContain(info.FileName, Shells);
    }

    /// <summary>
    /// A refused scheme gives no start information at all, and Open answers false instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://velmora.example/x")]
    [InlineData("steam://run/1")]
    public void The_system_opener_refuses_other_links(string url)
    {
        Assert.Null(ProcessUrlOpener.CreateStartInfo(new Uri(url)));
        Assert.False(new ProcessUrlOpener().Open(new Uri(url)));
    }

    [Fact]
    public async Task A_bundle_loads_from_the_data_folder_and_names_that_leave_it_are_refused()
    {
        var root = Path.Combine(Path.GetTempPath(), "velmora-bundles-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Assets"));
        File.WriteAllBytes(Path.Combine(root, "Assets", "skins.bundle"), [1, 2, 3]);
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its content root.
            using var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = root });
            var load = ContentBundleLoader.LoadBundle(host.Engine, "skins.bundle");
            var escape = ContentBundleLoader.LoadBundle(host.Engine, "../outside.bundle");

            Assert.Equal([1, 2, 3], await load.Task.WaitAsync(TimeSpan.FromSeconds(10)));
            // The refused name fails without waiting for any reading: its task is already finished
            // when the call returns. The task wraps the failure in an AggregateException, hence
            // the inner exception below.
            Assert.True(escape.IsDone);
            Assert.IsType<ArgumentException>(escape.Task.Exception!.InnerException);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// An iterator body runs only as MoveNext is called, so the first call yields the value and the
    /// second one throws.
    /// </summary>
    private static IEnumerator FailsOnSecondStep(object first)
    {
        yield return first;
        throw new InvalidOperationException("second step");
    }

    private Owner Open() => OpenScene().CreateObject("Owner").AddComponent<Owner>();

    /// <summary>
    /// The scene is registered empty; each test adds just the objects it needs.
    /// </summary>
    private Scene OpenScene()
    {
        _host.Engine.Scenes.Register("Helpers", _ => { });
        return _host.Engine.Scenes.LoadScene("Helpers");
    }

    private sealed class Owner : Behaviour
    {
    }
}
