/*
 * Records, frame by frame, whether a blinking gate's first warning outline is active, then checks
 * the record against the gate's cycle. A period of 2 with an open share of 0.5 brings the barrier
 * on at 1 second.
 */
namespace Velmora.Tests.Run.Obstacles;

public sealed class BlinkingGateTests
{
    [Fact]
    public void The_warning_outline_shows_only_in_the_last_moments_before_the_barrier_comes_on()
    {
        using var world = new LevelFixture([["s", "g", "f"]], customize: content => content.PartDefinitions.Add(new LevelPartDefinition
        {
            Id = "g",
            Height = 10,
            Obstacles = [new ObstacleDefinition { Kind = ObstacleKind.BlinkingGate, Y = 2, Period = 2, Open = 0.5f }],
        }));
        // A held lift cannot fall into the gate and end the run while the cycle is being watched.
        world.StartHeld();
        var gate = (BlinkingGate)world.Level.LevelParts[1]!.MovingObstacles[0];
        var seen = new List<(double Time, bool Shown)>();
        while (world.Level.RunTime < 1.4)
        {
            world.Host.RunFrame();
            seen.Add((world.Level.RunTime, gate.WarningCues[0].ActiveSelf));
        }

        // Off for the first second of the cycle, on after it; the outline shows for the warning's time before the barrier comes on.
        var from = 1 - gate.WarningSeconds;
        // The 0.05 second margins leave out frames right at a change, where either state is
        // acceptable.
        Assert.DoesNotContain(seen, s => s.Time < from - 0.05 && s.Shown);
        Assert.All(seen.Where(s => s.Time > from + 0.05 && s.Time < 0.95), s => Assert.True(s.Shown, $"no outline at {s.Time:0.00} s"));
        Assert.DoesNotContain(seen, s => s.Time > 1.05 && s.Shown);
    }
}
