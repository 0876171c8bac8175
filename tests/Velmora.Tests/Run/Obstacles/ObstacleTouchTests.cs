/*
 * Drops the lift onto authored moving obstacles at different points of their cycle and checks that
 * the physics response stays bounded. The first test tries each obstacle of a part at eight phases
 * and several drop heights, following the recorded frames after a touch. The second takes one
 * touch and then revives, checking that no speed or offset from the hit survives. Both get their
 * frames from TouchShaft.DropAt, which gives null when a drop yields no touch to judge.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace Velmora.Tests.Run.Obstacles;

public sealed class ObstacleTouchTests(ITestOutputHelper output)
{
    private const int Phases = 8;

    /// <summary>Every authored part with moving obstacles: each obstacle kind at each of its speeds.</summary>
    public static TheoryData<string> MovingParts()
    {
        var data = new TheoryData<string>();
        foreach (var part in ContentValidator.ResolveAll(LevelScene.LoadContent().ContentData))
        {
            // The pattern turns down a null list as well as an empty one, so parts without
            // obstacles add no row.
            if (part.Obstacles is { Count: > 0 })
            {
                data.Add(part.Id);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(MovingParts))]
    public void A_touch_moves_the_lift_no_faster_than_what_touched_it(string partId)
    {
        using var shaft = new TouchShaft(partId);
        var surface = shaft.SurfaceSpeed();
        var touches = 0;
        var fastest = 0f;
        var farthest = 0f;
        foreach (var obstacle in shaft.Part.MovingObstacles)
        {
            for (var phase = 0; phase < Phases; phase++)
            {
                foreach (var drop in TouchShaft.DropHeights(obstacle))
                {
                    // Spreads the drops evenly over the cycle: with a period of 2, phase 3 of 8
                    // starts 0.75 seconds in.
                    var frames = shaft.DropAt(obstacle.Period * phase / Phases, drop);
                    if (frames == null)
                    {
                        continue;
                    }

                    touches++;
                    // Frame 0 is the touch itself, so its speed is the baseline for the limit, and
                    // the comparisons begin at frame 1 where a previous position exists.
                    var arriving = frames[0].Velocity.Length();
                    for (var i = 1; i < frames.Count; i++)
                    {
                        var (position, velocity) = frames[i];
                        var moved = MathF.Abs(position.Y - frames[i - 1].Position.Y);
                        var where = $"{partId} at phase {phase}/{Phases} from {drop:0.00}, frame {i} after the touch: y {position.Y}, velocity {velocity}";
                        Assert.True(float.IsFinite(position.Y) && float.IsFinite(velocity.Y), where);
                        Assert.True(moved <= MaxMovePerFrame, where);
                        Assert.True(velocity.Length() <= MaxSpeed(surface, arriving), where);
                        fastest = MathF.Max(fastest, velocity.Length());
                        farthest = MathF.Max(farthest, moved);
                    }

                    // Runs after a recorded touch, since a drop without one has already moved on
                    // to the next height.
                    shaft.Reset();
                }
            }
        }

        output.WriteLine($"{partId}: {touches} touches, surface speed {surface:0.0}, fastest lift {fastest:0.0}, largest move in a frame {farthest:0.00}");
        // At least 4 touches are required; otherwise a part that the lift always missed would pass
        // with nothing checked.
        Assert.True(touches >= Phases / 2, $"{partId}: only {touches} drops touched anything");
    }

    [Theory]
    [InlineData("bar-3")]
    [InlineData("blade-3")]
    [InlineData("shutters-gate-3")]
    public void A_revive_after_a_fast_touch_puts_the_lift_at_the_revive_height_and_the_fall_goes_on_from_there(string partId)
    {
        using var shaft = new TouchShaft(partId);
        var obstacle = shaft.Part.MovingObstacles[0];
        var drop = TouchShaft.DropHeights(obstacle)[^1];
        List<LiftFrame>? touch = null;
        // Stops at the first phase that gives a touch, leaving the lift in its state after the hit
        // for the revive below.
        for (var phase = 0; touch == null && phase < Phases; phase++)
        {
            touch = shaft.DropAt(obstacle.Period * phase / Phases, drop);
        }

        Assert.NotNull(touch);
        shaft.Game.OnRevive();
        shaft.Host.RunFrames(30);
        var reviveY = shaft.Part.RevivePoint.Position.Y;
        // Compared exactly, after 30 frames: the lift must be standing still at the revive point
        // until the timer ends, not slowly sinking.
        Assert.Equal(reviveY, shaft.Lift.Position.Y);
        Assert.Equal(reviveY, shaft.Level.GetRevivePositionY());
        Assert.Equal(Vector3.Zero, shaft.Body.Velocity);

        shaft.Game.OnReviveTimerFinished();
        shaft.Host.RunFrames(6);
        Assert.Equal(GameState.Game, shaft.Game.GameState);
        // Six frames after the timer the lift must have moved down, but by no more than half a
        // unit, so the fall starts afresh instead of resuming at its old speed.
        Assert.InRange(shaft.Lift.Position.Y, reviveY - 0.5f, reviveY - 0.01f);
        Assert.InRange(shaft.Body.Velocity.Y, -2, -0.1f);
    }

    /// <summary>
    /// World units of vertical travel between two recorded frames; it catches a jump in position
    /// even when the reported velocity looks normal.
    /// </summary>
    private const float MaxMovePerFrame = 2;

    // A few times the hitter's surface speed on top of the lift's own fall, and room for pushing it out of a
    // piece that came on around it (the gate) within a step or two.
    private static float MaxSpeed(float surfaceSpeed, float arriving) => (3 * (surfaceSpeed + arriving)) + 20;
}
