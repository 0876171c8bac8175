using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Tests.Run;

/// <summary>The brake reads only the input that nothing in front of the world took, through the host's real input path.</summary>
public sealed class BrakeRoutingTests : IDisposable
{
    private readonly LevelFixture _world = new([LevelFixture.Parts(6)]);

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so each starts with a fresh
    /// level that is already falling.
    /// </summary>
    public BrakeRoutingTests()
    {
        _world.Game.StartPlaying();
        _world.Host.RunFrame();
    }

    public void Dispose() => _world.Dispose();

    private float Drag => _world.Level.LiftBody!.LinearDrag;

    /// <summary>
    /// The control covers 200 by 100 from the corner: (199, 99) is just inside and leaves the lift
    /// falling, while (100, 101) is just below and brakes.
    /// </summary>
    [Theory]
    [InlineData(100, 50, false)]
    [InlineData(199, 99, false)]
    [InlineData(300, 500, true)]
    [InlineData(100, 101, true)]
    public void A_press_on_a_control_leaves_the_lift_falling_and_one_beside_it_brakes(float x, float y, bool brakes)
    {
        _world.Host.Engine.InputLayers.Add(new ControlStandIn(new ScreenRect(0, 0, 200, 100)));

        _world.Host.MovePointer(new Vector2(x, y));
        _world.Host.Press();
        _world.Host.RunFrame();

        Assert.Equal(brakes ? _world.Level.BreakingLiftDrag : _world.Level.FallingLiftDrag, Drag);
        Assert.Equal(brakes ? CharacterState.Break : CharacterState.Fall, _world.Level.CharacterState);
        _world.Host.RunFrames(3);
        _world.Host.Release();
        _world.Host.RunFrame();
        Assert.Equal(_world.Level.FallingLiftDrag, Drag);
    }

    [Fact]
    public void Space_still_brakes_while_a_control_holds_the_pointer_and_a_click_during_space_is_one_press()
    {
        _world.Host.Engine.InputLayers.Add(new ControlStandIn(new ScreenRect(0, 0, 200, 100)));
        _world.Host.MovePointer(new Vector2(50, 50));
        _world.Host.Press();
        _world.Host.RunFrame();
        _world.Host.PressKey(Key.Space);
        _world.Host.RunFrame();
        Assert.Equal(_world.Level.BreakingLiftDrag, Drag);

        // The pointer goes beside the control and clicks while Space holds the brake: still the one brake.
        _world.Host.Release();
        _world.Host.RunFrame();
        _world.Host.MovePointer(new Vector2(300, 500));
        _world.Host.Press();
        _world.Host.RunFrame();
        // The pointer press beside the control is still down here, so letting go of Space must not
        // end the brake; it ends once the pointer is released too.
        _world.Host.ReleaseKey(Key.Space);
        _world.Host.RunFrame();
        Assert.Equal(_world.Level.BreakingLiftDrag, Drag);
        _world.Host.Release();
        _world.Host.RunFrame();
        Assert.Equal(_world.Level.FallingLiftDrag, Drag);
    }

    [Fact]
    public void No_press_brakes_while_the_rewarded_clip_plays_made_after_the_level_and_the_first_press_after_it_does()
    {
        var clip = _world.Host.Engine.Scenes.ActiveScene!.CreateObject("LocalAdClip").AddComponent<LocalAdClip>();
        var ended = new List<bool>();
        clip.DurationSeconds = 1;
        clip.Play(ended.Add);

        _world.Host.MovePointer(new Vector2(270, 500));
        _world.Host.Press();
        _world.Host.PressKey(Key.Space);
        _world.Host.RunFrame();
        Assert.Equal(_world.Level.FallingLiftDrag, Drag);

        // The frames run here must outlast the one-second clip. Pointer and Space stay down
        // throughout, so the drag check afterwards shows that a press begun under the clip does
        // not turn into a brake when it ends.
        _world.Host.RunFrames(70);
        Assert.Equal([true], ended);
        Assert.Equal(_world.Level.FallingLiftDrag, Drag);

        // What the clip took stays its own until it is let go.
        _world.Host.Release();
        _world.Host.ReleaseKey(Key.Space);
        _world.Host.RunFrame();
        // The release was given a frame of its own, so this counts as a new press and not as the
        // one the clip took.
        _world.Host.Press();
        _world.Host.RunFrame();
        Assert.Equal(_world.Level.BreakingLiftDrag, Drag);
    }

    [Fact]
    public void The_click_that_closes_the_clip_does_not_brake()
    {
        var clip = _world.Host.Engine.Scenes.ActiveScene!.CreateObject("LocalAdClip").AddComponent<LocalAdClip>();
        var ended = new List<bool>();
        clip.Play(ended.Add);
        _world.Host.RunFrame();

        _world.Host.MovePointer(clip.CloseBox.Center);
        _world.Host.Press();
        _world.Host.RunFrame();
        // The button is still down in this second frame, which would show a brake that starts late
        // from the closing click.
        _world.Host.RunFrame();

        Assert.Equal([false], ended);
        Assert.Equal(_world.Level.FallingLiftDrag, Drag);
        Assert.Equal(CharacterState.Fall, _world.Level.CharacterState);
    }

    /// <summary>Stands in for an interface control: takes a press that lands on its rectangle.</summary>
    private sealed class ControlStandIn(ScreenRect area) : IInputLayer
    {
        public int InputOrder => 0;

        public void ProcessInput(InputState input)
        {
            // Acts in the frame of the press and not while the button is merely held; a press
            // outside the rectangle is left unclaimed for the world.
            if (input.PrimaryPressed && area.Contains(input.PointerPosition))
            {
                input.ClaimPointer();
            }
        }
    }
}
