/*
 * Checks how SmoothFollow closes the distance to its target plus an offset, step by step, for
 * speeds 0, 1 and the default. The constructor builds a scene holding just a target and a
 * follower; xunit makes a new instance for each test case, so the tests share no positions, and
 * Dispose ends the host.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.Run;

public sealed class SmoothFollowTests : IDisposable
{
    /// <summary>
    /// Never assigned to the follower, so the tests also pin the component's own default.
    /// </summary>
    private static readonly Vector3 s_defaultOffset = new(4.1f, -4f, -9.56f);
    /// <summary>
    /// The frame length equals the fixed step, so one RunFrame stands for one step of the follower.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameDelta = FrameClock.DefaultFixedDeltaTime });
    private readonly Transform _target;
    private readonly SmoothFollow _follow;

    public SmoothFollowTests()
    {
        Transform? target = null;
        SmoothFollow? follow = null;
        _host.Engine.Scenes.Register("Follow", scene =>
        {
            target = scene.CreateObject("Target").Transform;
            follow = scene.CreateObject("Camera").AddComponent<SmoothFollow>();
            follow.Target = target;
        });
        // Loading runs the builder above, which fills both locals; the fields are readonly and
        // cannot be set inside the lambda.
        _host.Engine.Scenes.LoadScene("Follow");
        _target = target!;
        _follow = follow!;
    }

    [Fact]
    public void With_speed_one_the_follower_sits_at_target_plus_offset_after_every_step()
    {
        _follow.SmoothSpeed = 1;
        foreach (var y in (float[])[3, -7, 12])
        {
            _target.Position = new Vector3(1, y, 2);
            _host.RunFrame();
            Assert.Equal(_target.Position + s_defaultOffset, _follow.Transform.Position);
        }
    }

    [Fact]
    public void With_speed_zero_the_follower_never_moves()
    {
        _follow.SmoothSpeed = 0;
        _target.Position = new Vector3(0, 50, 0);
        _host.RunFrames(20);
        Assert.Equal(Vector3.Zero, _follow.Transform.Position);
    }

    [Fact]
    public void With_the_default_speed_an_8_unit_jump_is_halved_each_step_and_settles_at_the_offset()
    {
        // Starting at rest on the offset makes the gap exactly 8 after the jump, then 4, 2 and 1.
        _follow.Transform.Position = s_defaultOffset;
        _target.Position = new Vector3(0, 8, 0);
        foreach (var remaining in (float[])[4, 2, 1])
        {
            _host.RunFrame();
            Assert.Equal(remaining, Vector3.Distance(_follow.Transform.Position, _target.Position + s_defaultOffset), 4);
        }

        _host.RunFrames(60);
        Assert.Equal(0, Vector3.Distance(_follow.Transform.Position, _target.Position + s_defaultOffset), 3);
    }

    public void Dispose() => _host.Dispose();
}
