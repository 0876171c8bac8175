/*
 * Checks how input layers claim the pointer, keys, wheel and touches before the game world reads
 * them. A ScriptLayer runs a lambda on the frame's input and may claim some of it; a WorldReader
 * then notes what is left, one string a frame in Frames. Tests queue input on the headless host
 * and call RunFrame, so the order of those calls decides which frame an edge falls in. Where a
 * theory takes a bool, the same story runs for the Space key when it is true and for the pointer
 * when it is false.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Input;

public sealed class InputLayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly WorldReader _world;

    public InputLayerTests() => _world = WorldReader.OpenIn(_host);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Layers_run_front_to_back_later_added_first_at_equal_order_and_see_the_claims_in_front()
    {
        var journal = new List<string>();
        var behindSawClaim = false;
        // Layers are added in an order that matches neither the expected one nor its reverse, so
        // the result has to come from sorting by order and, at equal order, by latest added.
        _host.Engine.InputLayers.Add(new ScriptLayer("back", 0, journal: journal));
        _host.Engine.InputLayers.Add(new ScriptLayer("front", 10, s => s.ClaimScroll(), journal));
        // Has a lower order than "front", so it runs after that layer's claim and can see it.
        _host.Engine.InputLayers.Add(new ScriptLayer("back-later", 0, s => behindSawClaim = s.IsScrollClaimed, journal));
        _host.Engine.InputLayers.Add(new ScriptLayer("middle", 5, journal: journal));

        _host.RunFrame();

        Assert.Equal(["front", "middle", "back-later", "back"], journal);
        Assert.True(behindSawClaim);
    }

    // The same story for the pointer and for a key: a claimed press stays the layer's through its release, and the
    // next press is the world's again.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_claimed_press_hides_its_hold_and_release_from_the_world_until_it_ends(bool key)
    {
        var claiming = true;
        _host.Engine.InputLayers.Add(new ScriptLayer("screen", 0, s =>
        {
            // Claims only in the frame of a press. The following frames stay hidden without a new
            // claim, which is what the test is about.
            if (claiming && (key ? s.IsKeyPressed(Key.Space) : s.PrimaryPressed))
            {
                Claim(s, key);
            }
        }));

        Press(key);
        _host.RunFrame();
        _host.RunFrame();
        // Switched off before the release, so the hidden release is owed to the earlier claim and
        // the later press is left alone.
        claiming = false;
        Release(key);
        _host.RunFrame();
        Press(key);
        _host.RunFrame();

        Assert.Equal(["", "", "", key ? "PH" : "ph"], _world.Frames);
    }

    // A press claimed by the front layer stays claimed while held: the layer behind reads it as taken, the layer that
    // owns it does not, so its own earlier claim never passes for one made in front of it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_layer_reads_the_claims_in_front_of_it_and_not_its_own(bool key)
    {
        var frontSaw = new List<bool>();
        var behindSaw = new List<bool>();
        _host.Engine.InputLayers.Add(new ScriptLayer("front", 10, s =>
        {
            // Reads before it claims, and in the next frames reads while its own claim still
            // stands; both must give false.
            frontSaw.Add(key ? s.IsKeyClaimed(Key.Space) : s.IsPointerClaimed);
            if (key ? s.IsKeyPressed(Key.Space) : s.PrimaryPressed)
            {
                Claim(s, key);
            }
        }));
        _host.Engine.InputLayers.Add(new ScriptLayer("behind", 0, s => behindSaw.Add(key ? s.IsKeyClaimed(Key.Space) : s.IsPointerClaimed)));

        Press(key);
        _host.RunFrame();
        _host.RunFrame();
        Release(key);
        _host.RunFrame();
        _host.RunFrame();

        Assert.Equal([false, false, false, false], frontSaw);
        // Claimed for the press, the hold and the release; the fourth frame, with nothing down, is
        // free again.
        Assert.Equal([true, true, true, false], behindSaw);
        Assert.Equal(["", "", "", ""], _world.Frames);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_claim_while_up_hides_only_that_frames_edges(bool key)
    {
        var claimNow = false;
        _host.Engine.InputLayers.Add(new ScriptLayer("screen", 0, s =>
        {
            if (claimNow)
            {
                Claim(s, key);
            }
        }));

        Press(key);
        _host.RunFrame();
        Release(key);
        // The claim falls in the frame of the release, when the input is already up. It hides that
        // edge but has no hold to last through, so the next press reaches the world.
        claimNow = true;
        _host.RunFrame();
        claimNow = false;
        Press(key);
        _host.RunFrame();

        Assert.Equal(key ? ["PH", "", "PH"] : ["ph", "", "ph"], _world.Frames);
    }

    [Fact]
    public void A_screen_that_takes_a_hold_in_the_middle_ends_it_for_the_world_and_keeps_its_release()
    {
        var claiming = false;
        _host.Engine.InputLayers.Add(new ScriptLayer("modal", 0, s =>
        {
            if (claiming)
            {
                s.ClaimPointer();
            }
        }));

        _host.Press();
        _host.RunFrame();
        claiming = true;
        _host.RunFrame();
        claiming = false;
        _host.RunFrame();
        _host.Release();
        _host.RunFrame();

        // The world has "ph" in the first frame, then nothing: the takeover ends its hold without
        // an "r". The claim lasts after the layer stops asking, so the real release is hidden as
        // well.
        Assert.Equal(["ph", "", "", ""], _world.Frames);
    }

    [Fact]
    public void A_new_press_in_the_frame_that_ends_a_claimed_one_is_the_worlds()
    {
        var claiming = true;
        _host.Engine.InputLayers.Add(new ScriptLayer("screen", 0, s =>
        {
            if (claiming)
            {
                s.ClaimPointer();
            }
        }));

        _host.Press();
        _host.RunFrame();
        claiming = false;
        // Both calls come before one RunFrame, so a single frame holds the end of the claimed
        // press and the start of a new one.
        _host.Release();
        _host.Press();
        _host.RunFrame();

        // The second frame shows the new press without an "r", because the release belonged to the
        // claimed press.
        Assert.Equal(["", "ph"], _world.Frames);
        Assert.False(_host.Engine.Input.IsPointerClaimed);
    }

    [Fact]
    public void The_wheel_is_claimed_for_its_frame_only_and_layers_still_read_it_raw()
    {
        var claiming = true;
        var seenRaw = 0f;
        _host.Engine.InputLayers.Add(new ScriptLayer("list", 0, s =>
        {
            // Read before the claim, through the state handed to layers, which gives the wheel's
            // real movement.
            seenRaw = s.ScrollDelta;
            if (claiming)
            {
                s.ClaimScroll();
            }
        }));

        _host.Scroll(-2);
        _host.RunFrame();
        Assert.Equal(-2, seenRaw);
        claiming = false;
        _host.Scroll(1);
        _host.RunFrame();
        _host.RunFrame();

        // The claimed -2 is hidden, the unclaimed 1 shows as "w", and the third frame is empty
        // because a wheel movement lasts one frame.
        Assert.Equal(["", "w", ""], _world.Frames);
    }

    [Fact]
    public void Claim_all_takes_the_pointer_keys_wheel_and_touches_of_its_frame()
    {
        var modal = new ScriptLayer("modal", 0, s => s.ClaimAll());
        _host.Engine.InputLayers.Add(modal);
        _host.MovePointer(new Vector2(30, 40));
        _host.SetTouches(new Vector2(30, 40));
        _host.Press();
        _host.PressKey(Key.Space);
        _host.Scroll(1);
        _host.RunFrame();

        Assert.Equal([""], _world.Frames);
        // Claiming the pointer hides its buttons but not its position, which stays readable in the
        // unclaimed view.
        Assert.Equal(new Vector2(30, 40), _host.Engine.Input.Unclaimed.PointerPosition);

        // Taken out, the modal still owns the press and the key it took, up to their release; then touches are the world's.
        _host.Engine.InputLayers.Remove(modal);
        _host.RunFrame();
        _host.Release();
        _host.ReleaseKey(Key.Space);
        _host.RunFrame();
        _host.RunFrame();
        Assert.Equal(["", "", "", "t"], _world.Frames);
    }

    [Fact]
    public void A_fixed_step_sees_the_press_and_the_release_of_its_frame()
    {
        // Frames of 1/30 s over 0.02 s steps: every frame runs at least one step.
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 1.0 / 30 });
        var world = WorldReader.OpenIn(host);

        // Steps pile up in one list, so the count before each frame marks where that frame's steps
        // begin.
        var stepsBefore = world.FixedSteps.Count;
        host.Press();
        host.RunFrame();
        var pressSteps = world.FixedSteps.Skip(stepsBefore).ToArray();
        stepsBefore = world.FixedSteps.Count;
        host.Release();
        host.RunFrame();
        var releaseSteps = world.FixedSteps.Skip(stepsBefore).ToArray();

        // Assert.All passes on an empty collection, so this check is needed to prove that a step
        // ran at all.
        Assert.NotEmpty(pressSteps);
        // A frame of 1/30 s holds one or two steps of 0.02 s, and the edge must show in all of
        // them, not just in the first.
        Assert.All(pressSteps, s => Assert.Equal("ph", s));
        Assert.NotEmpty(releaseSteps);
        Assert.All(releaseSteps, s => Assert.Equal("r", s));
    }

    [Fact]
    public void A_layer_that_throws_is_taken_out_with_one_error_naming_it_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        _host.Engine.InputLayers.Add(new ScriptLayer("behind", 0, journal: journal));
        // Its higher order makes it run first, so its exception comes before the layer behind has
        // had its turn.
        _host.Engine.InputLayers.Add(new ScriptLayer("broken", 1, _ => throw new InvalidOperationException("boom"), journal));

        _host.Press();
        _host.RunFrame();
        _host.RunFrame();

        // A ScriptLayer notes its name before running its script, so "broken" appears once for the
        // frame it threw in and is missing from the second.
        Assert.Equal(["broken", "behind", "behind"], journal);
        var error = Assert.Single(_host.Log.Messages(LogLevel.Error));
        Assert.Contains("broken", error, StringComparison.Ordinal);
        Assert.Contains("ProcessInput", error, StringComparison.Ordinal);
        // The failed layer leaves no claim behind: the world gets the press and then the hold.
        Assert.Equal(["ph", "h"], _world.Frames);
    }

    [Fact]
    public void A_layer_removed_by_one_in_front_does_not_run_in_that_pass()
    {
        var journal = new List<string>();
        var behind = new ScriptLayer("behind", 0, journal: journal);
        _host.Engine.InputLayers.Add(behind);
        // Removes the other layer while the pass over the layers is under way; the removal has to
        // count in that same pass.
        _host.Engine.InputLayers.Add(new ScriptLayer("front", 1, _ => _host.Engine.InputLayers.Remove(behind), journal));

        _host.RunFrame();

        Assert.Equal(["front"], journal);
    }

    /// <summary>
    /// Space has to match the WorldReader's default Key, or the upper-case letters would not appear
    /// in Frames.
    /// </summary>
    private void Press(bool key)
    {
        if (key)
        {
            _host.PressKey(Key.Space);
        }
        else
        {
            _host.Press();
        }
    }

    private void Release(bool key)
    {
        if (key)
        {
            _host.ReleaseKey(Key.Space);
        }
        else
        {
            _host.Release();
        }
    }

    private static void Claim(InputState state, bool key)
    {
        if (key)
        {
            state.ClaimKey(Key.Space);
        }
        else
        {
            state.ClaimPointer();
        }
    }
}
