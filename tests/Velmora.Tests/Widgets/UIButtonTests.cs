/*
 * Tests when UIButton and AnimatedButton raise OnClick, and how a disabled button looks. Each test
 * builds a small scene in a UITestHost, sends pointer events, and runs frames to move the engine's
 * clock, 60 of them to a second. Listeners record the engine time of each click, so a test can
 * check both how many clicks got through and when.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

using Velmora.Engine.Tests.UI;

namespace Velmora.Tests.Widgets;

public class UIButtonTests
{
    /// <summary>
    /// The host runs the build callback inside its constructor, which is why button and image are
    /// set by the time the listener is added. The caller owns the returned scene and must dispose
    /// it.
    /// </summary>
    private static (UITestHost Scene, UIButton Button, Image Image, List<double> Clicks) Build(Action<UIButton> configure)
    {
        UIButton? button = null;
        Image? image = null;
        var clicks = new List<double>();
        var scene = new UITestHost(build: canvas =>
        {
            image = canvas.CreateImage("Button", Color4.White);
            image.RectTransform.PlaceCentered(Vector2.Zero, new Vector2(400, 200));
            button = image.GameObject.AddComponent<UIButton>();
            button.TargetGraphic = image;
            configure(button);
        });
        button!.OnClick.AddListener(() => clicks.Add(scene.Engine.Time.Time));
        return (scene, button, image!, clicks);
    }

    /// <summary>
    /// Calls the handler directly, with no hit test or input step in between.
    /// </summary>
    private static void Click(UIButton button) => button.OnPointerClick(new PointerEventData());

    [Fact]
    public void Protected_clicks_inside_the_window_are_dropped_and_do_not_push_it_on()
    {
        var (t, button, _, clicks) = Build(b => b.SpamClickingProtection = true);
        using var _ = t;

        // Clicks at 0, 0.1, 0.2, 0.35 and 0.5 s of the local clock, with a 0.3 s window.
        int[] gaps = [0, 6, 6, 9, 9];
        // The click at 0 counts, and those at 0.1 and 0.2 are dropped. The one at 0.35 counts
        // because the window still runs from 0; had the drop at 0.2 restarted it, only 0.15 s
        // would have passed. The one at 0.5 is 0.15 s after the last accepted click and is
        // dropped.
        foreach (var gap in gaps)
        {
            t.Host.RunFrames(gap);
            Click(button);
        }

        Assert.Equal(2, clicks.Count);
        Assert.Equal(0.35, clicks[1] - clicks[0], 2);
    }

    [Fact]
    public void A_delayed_click_takes_effect_later_and_the_window_counts_from_the_click()
    {
        var (t, button, _, clicks) = Build(b =>
        {
            b.SpamClickingProtection = true;
            b.InvokeDelay = 0.2f;
        });
        using var _ = t;
        var clickedAt = t.Engine.Time.Time;

        Click(button);
        t.Host.RunFrames(6);
        Assert.Empty(clicks);
        t.Host.RunFrames(9);
        // This comes 15 frames, or 0.25 s, after the first click: its effect has already happened
        // at about 0.2 s, but the 0.3 s window is still open. The 30 frames that follow give a
        // wrongly accepted click time to show up.
        Click(button);
        t.Host.RunFrames(30);

        Assert.Single(clicks);
        Assert.Equal(0.2, clicks[0] - clickedAt, 1);
    }

    [Theory]
    [InlineData(SelectableTransition.ColorTint, 0.5f, 1f)]
    [InlineData(SelectableTransition.None, 1f, 1f)]
    public void Disabled_dims_the_graphic_unless_the_transition_is_none(SelectableTransition transition, float disabledAlpha, float enabledAlpha)
    {
        var (t, button, image, _) = Build(b => b.Transition = transition);
        using var _ = t;

        button.Interactable = false;
        t.Host.RunFrame();
        // The image starts white with alpha 1, so the alpha read here is the button's own tint.
        Assert.Equal(disabledAlpha, image.Color.A);

        button.Interactable = true;
        t.Host.RunFrame();
        Assert.Equal(enabledAlpha, image.Color.A);
    }

    [Fact]
    public void A_real_click_reaches_the_button_through_the_input()
    {
        var (t, _, _, clicks) = Build(_ => { });
        using var _ = t;

        // Goes through the host's input, so the point must fall on the centred 400 × 200 image.
        t.ClickAt(new Vector2(270, 480));

        Assert.Single(clicks);
    }

    private sealed class AnimatedScene : IDisposable
    {
        public AnimatedScene(bool withAnimator)
        {
            Scene = new UITestHost(build: canvas =>
            {
                var image = canvas.CreateImage("Animated", Color4.White);
                image.RectTransform.PlaceCentered(Vector2.Zero, new Vector2(400, 200));
                // The test never hands the animator to the button, so the later Assert.Same shows
                // that the button finds it on its own object.
                if (withAnimator)
                {
                    Animator = image.GameObject.AddComponent<Animator>();
                    Animator.States.Add(new AnimatorState { Name = "idle" });
                }

                Button = image.GameObject.AddComponent<AnimatedButton>();
            });
            Button.OnClick.AddListener(() => Clicks.Add(Scene.Engine.Time.Time));
        }

        public UITestHost Scene { get; }

        public Animator? Animator { get; private set; }

        public AnimatedButton Button { get; private set; } = null!;

        public List<double> Clicks { get; } = [];

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void An_animated_button_raises_its_click_after_the_delay_once_per_press()
    {
        using var a = new AnimatedScene(withAnimator: true);
        var pressedAt = a.Scene.Engine.Time.Time;

        a.Button.OnPointerDown(new PointerEventData());
        a.Button.OnPointerDown(new PointerEventData());
        a.Button.OnPointerDown(new PointerEventData());
        // Five frames are about 0.08 s, short of the 0.15 s delay, and ten more bring it to 0.25
        // s. The three presses share one moment, yet each must raise its own click.
        a.Scene.Host.RunFrames(5);
        Assert.Empty(a.Clicks);
        a.Scene.Host.RunFrames(10);

        Assert.Equal(3, a.Clicks.Count);
        Assert.All(a.Clicks, c => Assert.Equal(0.15, c - pressedAt, 1));
        Assert.Same(a.Animator, a.Button.Animator);
    }

    [Fact]
    public void An_animated_button_ignores_presses_when_not_interactable_or_without_an_animator()
    {
        using var a = new AnimatedScene(withAnimator: false);
        a.Button.OnPointerDown(new PointerEventData());
        // Twenty frames are about 0.33 s, well past the delay, so an empty list means ignored and
        // not just late.
        a.Scene.Host.RunFrames(20);
        Assert.Empty(a.Clicks);

        using var b = new AnimatedScene(withAnimator: true);
        b.Button.Interactable = false;
        b.Button.OnPointerDown(new PointerEventData());
        b.Scene.Host.RunFrames(20);
        Assert.Empty(b.Clicks);
    }
}
