/*
 * Checks who receives a pointer press, a key or a wheel turn when the interface and the world
 * compete for it: the control under the pointer, the focused control, an input layer in front, or
 * the world behind. ButtonScene and Column each build a canvas and a world object carrying a
 * WorldProbe, then run one frame so that later input meets a finished scene. The tests set input
 * on the host, run frames to have it processed, and compare click counts, selection and the
 * probe's totals. The order of input calls and frames is therefore part of each case.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>Records what the world sees: the unclaimed press, hold and wheel.</summary>
    private sealed class WorldProbe : Behaviour
    {
        /// <summary>
        /// Totals grow over the whole life of the probe and are not reset, so an assertion of zero
        /// covers the setup frame and each later frame too.
        /// </summary>
        public int Presses { get; private set; }

        /// <summary>
        /// Counts frames rather than presses: a button held over three frames that nobody claims
        /// adds three here but one to Presses.
        /// </summary>
        public int HeldFrames { get; private set; }

        public int SpacePresses { get; private set; }

        public float Wheel { get; private set; }

        protected override void Update()
        {
            // Reads the input as it stands when the world updates, so whatever the interface or a
            // layer has claimed by then shows as not pressed, not held or zero and adds nothing.
            var input = Input;
            Presses += input.PrimaryPressed ? 1 : 0;
            HeldFrames += input.PrimaryHeld ? 1 : 0;
            SpacePresses += input.IsKeyPressed(Key.Space) ? 1 : 0;
            Wheel += input.ScrollDelta;
        }
    }

    /// <summary>
    /// Builds one 400 × 200 button in the middle of the canvas. A 540 × 960 window draws at half a
    /// pixel per unit, so the button covers 200 × 100 pixels: window x 170 to 370 and y 430 to 530.
    /// Hence (270, 480) is its centre, while (270, 100) and (10, 10) miss it. The caller owns the
    /// returned host and must dispose it.
    /// </summary>
    private static (UITestHost Host, Button Button, WorldProbe World) ButtonScene()
    {
        Button? button = null;
        var host = new UITestHost(540, 960, canvas =>
        {
            button = canvas.CreateButton("Button", "Go", Color4.White, Color4.Black);
            ((RectTransform)button.Transform).PlaceCentered(Vector2.Zero, new Vector2(400, 200));
        });
        // The probe has to be in the scene before the frame below, so that it is already updating
        // when a test sends its first input.
        var world = host.Scene.CreateObject("World").AddComponent<WorldProbe>();
        host.Host.RunFrame();
        return (host, button!, world);
    }

    [Fact]
    public void A_click_on_a_button_raises_its_event_and_never_reaches_the_world()
    {
        var (t, button, world) = ButtonScene();
        // Declares a real local named _, not a discard, so the host is disposed when the test
        // ends.
        using var _ = t;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        t.ClickAt(new Vector2(270, 480));

        Assert.Equal(1, clicks);
        Assert.Equal(0, world.Presses);
        // Presses alone would not show a leak of the held state in the frames after the press, so
        // the held count is checked as well.
        Assert.Equal(0, world.HeldFrames);
    }

    /// <summary>
    /// The two buttons sit 600 units apart and are 200 high, so each click can reach just one of
    /// them. The broken one is clicked first: the second click then proves that the exception
    /// neither escaped the frame nor stopped event handling.
    /// </summary>
    [Fact]
    public void A_listener_that_throws_switches_its_button_off_and_the_other_controls_keep_working()
    {
        Button? broken = null;
        Button? working = null;
        using var t = new UITestHost(540, 960, canvas =>
        {
            broken = canvas.CreateButton("Broken", "Boom", Color4.White, Color4.Black);
            ((RectTransform)broken.Transform).PlaceCentered(new Vector2(0, 300), new Vector2(400, 200));
            working = canvas.CreateButton("Working", "Go", Color4.White, Color4.Black);
            ((RectTransform)working.Transform).PlaceCentered(new Vector2(0, -300), new Vector2(400, 200));
        });
        t.Host.RunFrame();
        var clicks = 0;
        broken!.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        working!.OnClick.AddListener(() => clicks++);

        // The click point is computed from the button's transform, so it stays right if the
        // placement or window size changes.
        t.ClickAt(t.WindowCenterOf((RectTransform)broken.Transform));
        t.ClickAt(t.WindowCenterOf((RectTransform)working.Transform));

        Assert.Equal(1, clicks);
        Assert.False(broken.Enabled);
        // Single also fails on a second match, so the exception must be logged exactly once.
        Assert.Single(t.Host.Log.Messages(LogLevel.Error), m => m.Contains("listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_press_beside_the_interface_brakes_as_before()
    {
        var (t, button, world) = ButtonScene();
        using var _ = t;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // This lies 330 pixels above the button's top edge (430 - 100), so no control claims the
        // press and the probe counts it.
        t.ClickAt(new Vector2(270, 100));

        Assert.Equal(0, clicks);
        Assert.Equal(1, world.Presses);
    }

    /// <summary>
    /// Two ways to get no click, run on the same button and counted together. In both the press
    /// starts over the button, so the world must not see it either, even when the button is
    /// disabled.
    /// </summary>
    [Fact]
    public void Releasing_off_the_button_is_no_click_and_a_disabled_button_does_not_click()
    {
        var (t, button, world) = ButtonScene();
        using var _ = t;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        t.Host.MovePointer(new Vector2(270, 480));
        t.Host.Press();
        // The press needs a frame of its own over the button; without it the button would not own
        // the press before the pointer leaves.
        t.Host.RunFrame();
        t.Host.MovePointer(new Vector2(270, 100));
        t.Host.RunFrame();
        t.Host.Release();
        t.Host.RunFrame();
        // Set only after the release has been processed, so the first half is decided by where the
        // pointer was released and not by the disabled state.
        button.Interactable = false;
        t.ClickAt(new Vector2(270, 480));

        Assert.Equal(0, clicks);
        Assert.Equal(0, world.Presses);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
    }

    [Theory]
    [InlineData(false, SelectionState.Normal)]
    [InlineData(true, SelectionState.Highlighted)]
    public void Hovering_highlights_and_pressing_darkens_the_target(bool hover, SelectionState expected)
    {
        var (t, button, _) = ButtonScene();
        using var __ = t;

        t.Host.MovePointer(hover ? new Vector2(270, 480) : new Vector2(10, 10));
        // The tint is compared with the state's colour exactly, so any transition between colours
        // has to be over within these ten frames.
        t.Host.RunFrames(10);
        Assert.Equal(expected, button.CurrentState);
        Assert.Equal(button.Colors.For(expected), button.TargetGraphic!.Tint);

        // Both cases move onto the button here, so the pressed half starts from the same pointer
        // position whether or not the button was hovered before.
        t.Host.MovePointer(new Vector2(270, 480));
        t.Host.Press();
        t.Host.RunFrames(10);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(button.Colors.Pressed, button.TargetGraphic.Tint);
    }

    [Fact]
    public void A_group_that_is_not_interactable_disables_its_buttons()
    {
        var (t, button, _) = ButtonScene();
        using var __ = t;
        // The group is put on the canvas object, an ancestor of the button, and the button's own
        // Interactable is left alone: the disabled state has to come down the tree.
        var group = t.Canvas.GameObject.AddComponent<UIGroup>();
        group.Interactable = false;
        t.Host.RunFrame();

        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.False(button.IsInteractable());
    }

    // Two overlapping targets: "Back" drawn first, "Front" on top. Cases switch groups and masks on the way.
    [Theory]
    [InlineData("none", "Front")]
    [InlineData("front passes rays", "Back")]
    [InlineData("front inactive", "Back")]
    [InlineData("front not a target", "Back")]
    [InlineData("mask clips front", "Back")]
    [InlineData("all pass rays", null)]
    [InlineData("front canvas behind", "Back")]
    public void Rays_hit_the_topmost_target_honouring_groups_masks_and_canvas_order(string setup, string? expected)
    {
        Image? back = null;
        Image? front = null;
        RectTransform? holder = null;
        using var t = new UITestHost(540, 960, canvas =>
        {
            back = canvas.CreateImage("Back", Color4.White);
            back.RectTransform.PlaceCentered(Vector2.Zero, new Vector2(400, 400));
            // Holder spans x 200 to 400 and does not cover the canvas centre. Front is shifted
            // back by 300 inside it, so it lands at x -100 to 100, over Back. That leaves Front
            // under the ray but entirely outside its parent's rectangle, which the mask case
            // relies on.
            holder = canvas.CreateChild("Holder").PlaceCentered(new Vector2(300, 0), new Vector2(200, 200));
            front = holder.CreateImage("Front", Color4.White);
            front.RectTransform.PlaceCentered(new Vector2(-300, 0), new Vector2(200, 200));
        });
        switch (setup)
        {
            case "front passes rays":
                holder!.GameObject.AddComponent<UIGroup>().BlocksRaycasts = false;
                break;
            case "front inactive":
                front!.GameObject.SetActive(false);
                break;
            case "front not a target":
                front!.RaycastTarget = false;
                break;
            case "mask clips front":
                // The mask cuts children to Holder's x 200 to 400, and Front lies at -100 to 100,
                // so nothing of it is left to hit and the ray goes on to Back.
                holder!.GameObject.AddComponent<RectMask>();
                break;
            case "all pass rays":
                // The group sits on the canvas itself, above Back and Front alike, so both let the
                // ray through and the result is null.
                t.Canvas.GameObject.AddComponent<UIGroup>().BlocksRaycasts = false;
                break;
            case "front canvas behind":
                // Front moves to a canvas drawn under the main one.
                var under = t.Scene.CreateCanvas("Under", sortOrder: -1);
                front!.Transform.SetParent(under.Transform, false);
                break;
        }

        t.Host.RunFrame();
        // The window centre, which is the origin of the canvas and lies inside Back's 400 × 400
        // square.
        var hit = t.Engine.UI.Raycast(new Vector2(270, 480), out _);

        Assert.Equal(expected, hit?.Name);
    }

    [Fact]
    public void A_modal_canvas_takes_all_input_from_the_world()
    {
        var (t, _, world) = ButtonScene();
        using var __ = t;
        t.Canvas.IsModal = true;

        // The point is clear of the button, so it is the modal flag, not a control under the
        // pointer, that keeps the press from the world.
        t.ClickAt(new Vector2(10, 10));
        t.Host.PressKey(Key.Space);
        t.Host.Scroll(1);
        t.Host.RunFrame();

        Assert.Equal(0, world.Presses);
        Assert.Equal(0, world.SpacePresses);
        Assert.Equal(0, world.Wheel);
    }

    /// <summary>
    /// Builds three buttons, B0 at the top to B2 at the bottom, with centres at y 300, 0 and -300.
    /// Each is 150 high, so 150 units separate neighbours. A click appends the button's name to
    /// Clicks, which records order as well as number. The caller disposes the host.
    /// </summary>
    private static (UITestHost Host, Button[] Buttons, List<string> Clicks, WorldProbe World) Column()
    {
        var buttons = new Button[3];
        var clicks = new List<string>();
        var host = new UITestHost(540, 960, canvas =>
        {
            for (var i = 0; i < 3; i++)
            {
                // Declared inside the loop so that each listener captures its own name; capturing
                // i instead would give all three the final value 3.
                var name = "B" + i;
                buttons[i] = canvas.CreateButton(name, name, Color4.White, Color4.Black);
                ((RectTransform)buttons[i].Transform).PlaceCentered(new Vector2(0, 300 - (300 * i)), new Vector2(400, 150));
                buttons[i].OnClick.AddListener(() => clicks.Add(name));
            }
        });
        var world = host.Scene.CreateObject("World").AddComponent<WorldProbe>();
        host.Host.RunFrame();
        return (host, buttons, clicks, world);
    }

    // Keys pressed in turn, then the name of the control with the focus.
    [Theory]
    [InlineData(new[] { Key.Tab }, "B0")]
    [InlineData(new[] { Key.Tab, Key.Tab }, "B1")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "B0")]
    [InlineData(new[] { Key.Tab, Key.Down }, "B1")]
    [InlineData(new[] { Key.Tab, Key.Down, Key.Down, Key.Down }, "B2")]
    [InlineData(new[] { Key.Tab, Key.Down, Key.Up }, "B0")]
    [InlineData(new[] { Key.Shift, Key.Tab }, "B2")]
    public void Tab_and_the_arrows_move_the_focus_in_order(Key[] keys, string expected)
    {
        var (t, _, _, _) = Column();
        using var __ = t;
        foreach (var key in keys)
        {
            t.Host.PressKey(key);
            t.Host.RunFrame();
            // Shift stays down so that it still modifies the Tab that follows. Other keys are
            // released with a frame in between, so that the same key pressed again counts as a new
            // press.
            if (key != Key.Shift)
            {
                t.Host.ReleaseKey(key);
                t.Host.RunFrame();
            }
        }

        Assert.Equal(expected, t.Engine.UI.EventSystem.Selected?.Name);
    }

    /// <summary>
    /// Tab focuses B0 and Down moves to B1, so Enter and Space must each add one "B1". The focused
    /// control also takes Space away from the world, whose count stays at zero.
    /// </summary>
    [Fact]
    public void Enter_and_Space_activate_the_focused_control_and_Space_then_does_not_brake()
    {
        var (t, _, clicks, world) = Column();
        using var __ = t;
        t.Host.PressKey(Key.Tab);
        t.Host.RunFrame();
        t.Host.PressKey(Key.Down);
        t.Host.RunFrame();
        t.Host.PressKey(Key.Enter);
        t.Host.RunFrame();
        t.Host.PressKey(Key.Space);
        t.Host.RunFrame();

        Assert.Equal(["B1", "B1"], clicks);
        Assert.Equal(0, world.SpacePresses);
        Assert.Equal(SelectionState.Selected, t.Engine.UI.EventSystem.Selected!.CurrentState);
    }

    [Fact]
    public void Without_focus_Space_reaches_the_world_and_a_click_clears_the_focus()
    {
        var (t, buttons, _, world) = Column();
        using var __ = t;
        t.Host.PressKey(Key.Space);
        t.Host.RunFrame();
        // Checked before anything is focused: this is the counterpart to the test above, where the
        // focused control takes the key.
        Assert.Equal(1, world.SpacePresses);

        t.Engine.UI.EventSystem.SetSelected(buttons[0]);
        t.ClickAt(new Vector2(10, 10));

        Assert.Null(t.Engine.UI.EventSystem.Selected);
    }

    // A full-screen clip in front of the interface: it takes everything while it shows.
    private static ScriptClaimAll CoverWithClip(UITestHost t)
    {
        var clip = new ScriptClaimAll();
        t.Engine.InputLayers.Add(clip);
        return clip;
    }

    /// <summary>
    /// Without the layer, Enter clicks B0 and Down then moves the focus to B1. With it, neither key
    /// arrives: no click is recorded and the focus stays on B0, neither moved nor cleared.
    /// </summary>
    [Theory]
    [InlineData(false, Key.Enter, 1)]
    [InlineData(true, Key.Enter, 0)]
    [InlineData(true, Key.Space, 0)]
    public void A_focused_control_behind_a_layer_that_claims_everything_gets_no_key(bool covered, Key key, int expected)
    {
        var (t, buttons, clicks, _) = Column();
        using var __ = t;
        t.Engine.UI.EventSystem.SetSelected(buttons[0]);
        if (covered)
        {
            CoverWithClip(t);
        }

        t.Host.PressKey(key);
        t.Host.RunFrame();
        t.Host.ReleaseKey(key);
        t.Host.PressKey(Key.Down);
        t.Host.RunFrame();

        Assert.Equal(expected, clicks.Count);
        Assert.Same(covered ? buttons[0] : buttons[1], t.Engine.UI.EventSystem.Selected);
    }

    /// <summary>
    /// The three cases are no layer, a layer from the start, and a layer that appears while the
    /// button is held down. Only the first gives a click.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void A_layer_that_claims_everything_takes_the_click_or_cancels_the_press_in_progress(bool coveredFirst, bool coveredMidway, int expected)
    {
        var (t, button, world) = ButtonScene();
        using var _ = t;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        if (coveredFirst)
        {
            CoverWithClip(t);
        }

        t.Host.MovePointer(new Vector2(270, 480));
        t.Host.Press();
        t.Host.RunFrame();
        if (coveredMidway)
        {
            // Added after the frame that processed the press, so the button already holds it; the
            // next frame has to cancel it before the release arrives.
            CoverWithClip(t);
        }

        t.Host.RunFrame();
        t.Host.Release();
        t.Host.RunFrame();

        Assert.Equal(expected, clicks);
        Assert.Equal(0, world.Presses);
        Assert.NotEqual(SelectionState.Pressed, button.CurrentState);
        // The pointer stays over the button to the end, so an uncovered button ends highlighted. A
        // covered one must go back to normal, because hovering is claimed too.
        Assert.Equal(coveredFirst || coveredMidway ? SelectionState.Normal : SelectionState.Highlighted, button.CurrentState);
    }

    [Fact]
    public void The_focused_control_gets_a_ring_in_the_draw_list()
    {
        var (t, buttons, _, _) = Column();
        using var __ = t;
        // Measured while nothing is focused. No other change happens between the two builds, so
        // added vertices can only come from the focus.
        var before = t.Engine.Rendering.BuildFrame().UI.Vertices.Length;

        t.Engine.UI.EventSystem.SetSelected(buttons[1]);
        var after = t.Engine.Rendering.BuildFrame().UI.Vertices.Length;

        Assert.True(after > before);
    }

    private sealed class ScriptClaimAll : IInputLayer
    {
        /// <summary>
        /// The highest possible order puts this layer ahead of the interface, so its claim is made
        /// before controls look at the input.
        /// </summary>
        public int InputOrder => int.MaxValue;

        public void ProcessInput(InputState input) => input.ClaimAll();
    }
}
