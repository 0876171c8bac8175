/*
 * Plays the real game up to its first obstacle and checks that its warning gives one sound and
 * recolours its own pieces.
 */
using System.Numerics;
using Velmora.Tests.Screens;

namespace Velmora.Tests.Run.Obstacles;

public sealed class WarningCueTests
{
    [Fact]
    public void The_obstacle_the_lift_meets_next_sounds_once_as_its_warning_starts_and_pulses_on_its_own_pieces()
    {
        using var game = new ScreensGame();
        game.Menu.OnPlay();
        game.Host.RunFrame();
        var level = LevelController.Instance!;
        level.LiftBody!.IsKinematic = true;
        var gate = level.LevelParts.OfType<LevelPartItem>().SelectMany(p => p.MovingObstacles).First();
        level.LiftTransform!.Position = new Vector3(0, gate.Transform.Position.Y + gate.SafeStopHeight + 3, 0);
        Assert.Same(gate, MovingObstacle.NextBelow(level));

        bool Warning() => gate.IsWarning(gate.CycleAt(level.RunTime));
        // Waits out any warning already running, so that the next wait stops at a warning's start.
        game.Host.RunUntil(() => !Warning(), 60 * 10);
        var audio = game.Host.Engine.Audio;
        var before = audio.PlayCount;
        Assert.True(game.Host.RunUntil(Warning, 60 * 10));
        game.Host.RunFrames(3);
        // The growth in PlayCount limits the search to sounds played since the warning began; the
        // three extra frames would expose a repeat.
        var played = audio.RecentPlays.TakeLast((int)(audio.PlayCount - before)).Count(id => id == nameof(Sfx.HazardWarning));
        Assert.Equal(1, played);
        // The pulse may be in either of its two looks on this frame.
        Assert.Contains(gate.HazardRenderers, r => r.Material == HazardLook.WarningBand || r.Material == HazardLook.RestBand);
        Assert.DoesNotContain(gate.HazardRenderers, r => r.Material == HazardLook.Hazard);
    }
}
