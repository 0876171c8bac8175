/*
 * Drives an Animator through whole frames of a headless host and checks the pose it leaves on a
 * child transform. Build makes the same scene for the tests: a "Skin" object with three states,
 * each moving a different property of "Body", so a leftover from an earlier state is visible.
 * Tests then set triggers, run frames and read the state name and the transform. The scene runs at
 * about 60 frames a second, which is how frame counts turn into state times.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class AnimatorTests
{
    private static (RenderTestHost Host, Animator Animator, Transform Body) Build()
    {
        // Both are filled inside the scene callback, which runs within the host's constructor, so
        // they are set by the time the tuple is returned.
        Animator? animator = null;
        Transform? body = null;
        var host = new RenderTestHost(scene =>
        {
            var skin = scene.CreateObject("Skin");
            body = scene.CreateObject("Body", skin.Transform).Transform;
            body.LocalPosition = new Vector3(0, 1, 0);
            animator = skin.AddComponent<Animator>();
            // The state added first is the one that plays without a trigger, so its place in the
            // list matters.
            animator.States.Add(AnimatorState.Of("idle", AnimationTrack.Sine("Body", AnimatedProperty.Position, Vector3.Zero, new Vector3(0, 0.5f, 0), 1f)));
            animator.States.Add(AnimatorState.Of("fall", AnimationTrack.Hold("Body", AnimatedProperty.Rotation, new Vector3(0, 0, 90))));
            animator.States.Add(new AnimatorState
            {
                Name = "break",
                Duration = 0.5f,
                Next = "idle",
                Tracks = [AnimationTrack.Ramp("Body", AnimatedProperty.Scale, Vector3.One, new Vector3(1.5f, 0.5f, 1.5f), 0.25f)],
            });
        });
        return (host, animator!, body!);
    }

    [Fact]
    public void The_first_state_plays_from_the_start_and_moves_its_target_from_the_rest_pose()
    {
        var (t, animator, body) = Build();
        using var _ = t;

        t.Host.RunFrame();
        Assert.Equal("idle", animator.CurrentStateName);
        t.Host.RunFrames(30);

        // Thirty frames are half of the one-second cycle, where the sine is at its far end: rest
        // height 1 plus offset 0.5 gives 1.5.
        Assert.Equal(1.5f, body.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_trigger_enters_its_state_in_the_same_frame_and_untouched_properties_go_back_to_rest()
    {
        var (t, animator, body) = Build();
        using var _ = t;
        t.Host.RunFrames(30);

        animator.SetTrigger("fall");
        t.Host.RunFrame();

        Assert.Equal("fall", animator.CurrentStateName);
        Assert.Equal(new Vector3(0, 1, 0), body.LocalPosition);
        // A quarter turn about Z carries the X axis onto Y, so the Y part becomes 1.
        Assert.Equal(1, Vector3.Transform(Vector3.UnitX, body.LocalRotation).Y, 4);
    }

    [Fact]
    public void A_timed_state_moves_on_to_its_next_state_and_unknown_triggers_are_dropped()
    {
        var (t, animator, body) = Build();
        using var _ = t;
        t.Host.RunFrame();

        animator.SetTrigger("break");
        animator.SetTrigger("no such trigger");
        // Twenty frames are about 0.33 s: past the 0.25 s ramp, so the scale is final, but short
        // of the 0.5 s duration.
        t.Host.RunFrames(20);
        Assert.Equal("break", animator.CurrentStateName);
        Assert.Equal(new Vector3(1.5f, 0.5f, 1.5f), body.LocalScale);

        // Now 35 frames, about 0.58 s, have passed; "idle" has no scale track, so the scale must
        // return to rest.
        t.Host.RunFrames(15);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Equal(Vector3.One, body.LocalScale);
    }

    [Fact]
    public void Switching_the_animator_off_puts_its_targets_back_at_rest()
    {
        var (t, animator, body) = Build();
        using var _ = t;
        animator.SetTrigger("fall");
        t.Host.RunFrame();

        animator.GameObject.SetActive(false);

        // No frame runs after the switch, so the rest pose has to be restored during deactivation
        // itself.
        Assert.Equal(Quaternion.Identity, body.LocalRotation);
    }
}
