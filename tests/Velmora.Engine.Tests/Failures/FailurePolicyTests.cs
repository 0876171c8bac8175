/*
 * Checks how the engine contains exceptions thrown by game code: it logs them, switches the
 * failing behaviour off and keeps running frames. Open builds a scene with a Thrower, which fails
 * in one chosen hook, and a Ticker, whose update count shows that the rest of the game went on.
 * Tests pick the hook by name, run frames and read the error log. Scene builds that throw are
 * covered with lambdas of their own.
 */
using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tests.Core;

namespace Velmora.Engine.Tests.Failures;

public sealed class FailurePolicyTests : IDisposable
{
    // Frames of one physics step each, so the falling box lands on the block within a second.
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameDelta = FrameClock.DefaultFixedDeltaTime });
    private Thrower _thrower = null!;
    /// <summary>
    /// Its count must equal the number of frames run; a lower count would mean that a failure cost
    /// the other objects a frame.
    /// </summary>
    private Ticker _ticker = null!;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Awake")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("FixedUpdate")]
    [InlineData("OnGui")]
    [InlineData("OnCollisionEnter")]
    [InlineData("routine Spin")]
    public void A_hook_that_throws_is_logged_once_naming_object_and_hook_its_behaviour_is_switched_off_and_the_game_goes_on(string hook)
    {
        Open(hook);
        // Long enough for the box to fall onto the block, which OnCollisionEnter needs. For the
        // other hooks the many frames show that the error does not repeat.
        _host.RunFrames(90);

        var error = Assert.Single(_host.Log.Messages(LogLevel.Error));
        // The path includes the parent's name, which is why Open places the box under a crate.
        Assert.Contains("Crate/Box (Thrower)", error, StringComparison.Ordinal);
        Assert.Contains("failed in " + hook, error, StringComparison.Ordinal);
        Assert.Contains("thrown on purpose", error, StringComparison.Ordinal);
        // The component is disabled but not destroyed, and the Ticker missed none of the 90
        // frames.
        Assert.False(_thrower.Enabled);
        Assert.True(_thrower.IsAlive());
        Assert.Equal(90, _ticker.Updates);
        Assert.Equal(1, _host.Engine.Failures.Count);
    }

    [Fact]
    public void A_scene_build_that_throws_is_logged_once_and_what_it_built_runs()
    {
        TestScenes.Open(_host, scene =>
        {
            // Created before the throw, so its five updates show that a failed build keeps what it
            // had made up to that point.
            _ticker = scene.CreateObject("Ticker").AddComponent<Ticker>();
            throw new InvalidOperationException("thrown on purpose");
        }, "Broken");
        _host.RunFrames(5);

        var error = Assert.Single(_host.Log.Messages(LogLevel.Error));
        Assert.Contains("Scene \"Broken\" failed in its build", error, StringComparison.Ordinal);
        Assert.Equal(5, _ticker.Updates);
    }

    [Fact]
    public void A_scene_loaded_in_the_background_whose_build_throws_still_completes_its_operation()
    {
        _host.Engine.Scenes.Register("Broken", scene =>
        {
            _ticker = scene.CreateObject("Ticker").AddComponent<Ticker>();
            throw new InvalidOperationException("thrown on purpose");
        });
        var load = _host.Engine.Scenes.LoadSceneAsync("Broken");
        _host.RunFrames(3);

        Assert.True(load.IsDone);
        Assert.NotNull(load.Scene);
        Assert.Single(_host.Log.Messages(LogLevel.Error));
        // The load finishes somewhere within the three frames, so the check asks for some updates
        // instead of an exact count.
        Assert.True(_ticker.Updates > 0);
    }

    [Fact]
    public void An_OnDisable_that_throws_while_its_behaviour_is_switched_off_for_a_failure_is_logged_on_its_own()
    {
        Open("Update");
        // Has to be set before the first frame, because Update throws in that frame and the
        // switch-off calls OnDisable right away.
        _thrower.AlsoThrowsOnDisable = true;
        _host.RunFrames(3);

        var errors = _host.Log.Messages(LogLevel.Error);
        Assert.Equal(2, errors.Count);
        // The order matters: the failure that caused the switch-off is logged first, the one
        // raised by the switch-off second.
        Assert.Contains("failed in Update", errors[0], StringComparison.Ordinal);
        Assert.Contains("failed in OnDisable", errors[1], StringComparison.Ordinal);
        Assert.Equal(3, _ticker.Updates);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Development_builds_show_the_failure_on_screen_for_a_few_seconds(bool development)
    {
        // The build kind is an option given at construction, so this test makes its own host
        // instead of using the shared one.
        using var host = new HeadlessHost(new HeadlessHostOptions { IsDevelopmentBuild = development });
        TestScenes.Open(host, scene => scene.CreateObject("Crate").AddComponent<Thrower>().Hook = "Update");
        host.RunFrames(2);

        // Reads the last frame anew on each call, so it can be asked before and after the display
        // time. The kind is tested first, so Text is read on labels alone.
        bool Shown() => host.Engine.Rendering.LastFrame.GuiCommands.Any(c => c.Kind == GuiCommandKind.Label && c.Text!.Contains("Crate (Thrower) failed in Update", StringComparison.Ordinal));
        Assert.Equal(development, Shown());
        // Takes 60 frames for each second the message is shown, plus two frames of margin.
        host.RunFrames((int)(FailurePolicy.ShownSeconds * 60) + 2);
        Assert.False(Shown());
    }

    private void Open(string hook)
    {
        TestScenes.Open(_host, scene =>
        {
            _ticker = scene.CreateObject("Ticker").AddComponent<Ticker>();
            var crate = scene.CreateObject("Crate");
            var box = scene.CreateObject("Box", crate.Transform);
            // Starts the box above the block, which stays at the origin with a collider but no
            // Rigidbody, so the box has something to land on.
            box.Transform.Position = new Vector3(0, 2, 0);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
            var block = scene.CreateObject("Block");
            block.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);

            // Made inactive so that the hook is set before the creation hook runs.
            box.SetActive(false);
            _thrower = box.AddComponent<Thrower>();
            _thrower.Hook = hook;
            box.SetActive(true);
        });
    }

    private sealed class Ticker : Behaviour
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    /// <summary>
    /// Fails in the one hook named by Hook; an empty or unmatched name throws nowhere.
    /// AlsoThrowsOnDisable is separate so that OnDisable can fail on top of the chosen hook.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        public string Hook = "";
        public bool AlsoThrowsOnDisable;

        protected override void Awake() => ThrowIf("Awake");

        protected override void Start()
        {
            ThrowIf("Start");
            // Reached when Start itself was not the chosen hook. The test is on the prefix, as the
            // full name serves the log check.
            if (Hook.StartsWith("routine", StringComparison.Ordinal))
            {
                StartRoutine(Spin());
            }
        }

        protected override void Update() => ThrowIf("Update");

        protected override void LateUpdate() => ThrowIf("LateUpdate");

        protected override void FixedUpdate() => ThrowIf("FixedUpdate");

        protected override void OnGui(Gui gui) => ThrowIf("OnGui");

        protected override void OnCollisionEnter(Collision collision) => ThrowIf("OnCollisionEnter");

        protected override void OnDisable()
        {
            if (AlsoThrowsOnDisable)
            {
                throw new InvalidOperationException("OnDisable thrown on purpose");
            }
        }

        private IEnumerator Spin()
        {
            // Two waits put the throw in a later frame, so it comes from a resumed routine and not
            // from inside the StartRoutine call in Start.
            yield return null;
            yield return null;
            throw new InvalidOperationException("thrown on purpose");
        }

        private void ThrowIf(string hook)
        {
            if (Hook == hook)
            {
                throw new InvalidOperationException("thrown on purpose");
            }
        }
    }
}
