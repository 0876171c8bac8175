/*
 * Checks that a lift held at an obstacle's safe height stays untouched, and that warnings lead
 * each closing of the way by enough time. Most tests get their world from Fixture, a three-part
 * level with the obstacle under test in slot 1, and read the obstacle back from LevelParts[1].
 * Timing goes through AssertWarningsEarlyEnough, which samples the cycle as a phase from 0 to 1
 * and so needs no frames to pass. One test loads the shipped content instead and walks the part
 * templates its levels use.
 */
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Tests.Run.Obstacles;

/// <summary>A lift stopped where the walls say it is safe is never touched, and every warning comes early enough to act on.</summary>
public sealed class SafeStopAndWarningTests
{
    public static TheoryData<ObstacleKind, ObstacleSide> Kinds() => ObstacleTruthTests.Kinds();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_lift_stopped_at_the_shown_safe_height_is_never_touched_through_two_full_cycles(ObstacleKind kind, ObstacleSide side)
    {
        using var world = Fixture(kind, side);
        var obstacle = world.Level.LevelParts[1]!.MovingObstacles[0];
        // SafeStopHeight is measured from the obstacle's origin, while HoldAt takes a world
        // height, so the origin's Y is added here and subtracted again for BlocksAt below.
        var safe = obstacle.Transform.Position.Y + obstacle.SafeStopHeight;
        if (obstacle.ShowsSafeHeight)
        {
            Assert.NotNull(obstacle.SafeHeightMark);
            Assert.Equal(safe, obstacle.SafeHeightMark!.Transform.Position.Y, 3);
        }

        // The stop is below the band's top wherever the pieces never reach that high inside the lift's column.
        Assert.True(obstacle.SafeStopHeight <= obstacle.BandTop + MovingObstacle.SafeHeightClearance + 0.01f);
        world.HoldAt(safe);
        var start = world.Level.RunTime;
        // Two whole periods of run time meet every phase of the cycle, whatever phase the hold
        // began in.
        while (world.Level.RunTime < start + (2 * obstacle.Period))
        {
            world.Host.RunFrame();
            Assert.Equal(GameState.Game, world.Game.GameState);
            Assert.False(obstacle.Blocks(world.Level.RunTime, safe, safe + ShaftGeometry.LiftHeight, 0, obstacle.Transform.Position.Y), $"{kind} touches a lift stopped at {obstacle.SafeStopHeight:0.00} at {world.Level.RunTime:0.00} s");
        }

        // A little lower and the pieces do reach it: the mark is the real limit, not a guess far above it.
        var lower = safe - 0.6f;
        // One blocked phase among the 200 sampled is enough. Without this check, a safe height set
        // far above the pieces would pass the test.
        Assert.Contains(Enumerable.Range(0, 200), i => obstacle.BlocksAt(i / 200f, lower - obstacle.Transform.Position.Y, lower - obstacle.Transform.Position.Y + ShaftGeometry.LiftHeight, 0));
    }

    [Fact]
    public void A_braked_lift_sinks_at_the_creep_speed_and_the_safe_line_brightens_once_it_is_below()
    {
        using var world = Fixture(ObstacleKind.Shutters, ObstacleSide.Left);
        var obstacle = world.Level.LevelParts[1]!.MovingObstacles[0];
        var line = obstacle.Transform.Position.Y + obstacle.SafeStopHeight;
        // The material is looked up afresh on each call, because crossing the line swaps it and a
        // stored reference would go stale.
        Material LineLook() => obstacle.SafeHeightMark!.Transform.Children[0].GameObject.GetComponent<MeshRenderer>()!.Material!;

        world.HoldAt(line + 0.3f);
        Assert.Same(HazardLook.SafeLine, LineLook());

        // Braking from rest just above the line: the lift sinks at gravity over the braking drag and crosses it.
        var body = world.Level.LiftBody!;
        // A kinematic body ignores gravity and drag, so the hold must end before the braking drag
        // can set a sinking speed.
        body.IsKinematic = false;
        body.LinearDrag = world.Level.BreakingLiftDrag;
        world.Host.RunFrames(60);
        var creep = world.Level.Tuning.CreepSpeed(world.Host.Engine.Physics.Gravity.Y);
        Assert.Equal(-creep, body.Velocity.Y, 2);
        world.Host.RunUntil(() => world.Lift.Position.Y < line - 0.05f, 60 * 5);
        // The extra frame lets the mark react to the lift's new height before its material is
        // compared.
        world.Host.RunFrame();
        Assert.Same(HazardLook.SafeLineCrossed, LineLook());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_warning_starts_at_least_the_reaction_budget_before_the_piece_blocks_at_the_fastest_arrival_speed(ObstacleKind kind, ObstacleSide side)
    {
        using var world = Fixture(kind, side);
        var obstacle = world.Level.LevelParts[1]!.MovingObstacles[0];
        var fastest = world.Level.Tuning.TopFallSpeed(world.Host.Engine.Physics.Gravity.Y);
        AssertWarningsEarlyEnough(obstacle, fastest, kind.ToString());
    }

    [Fact]
    public void Every_obstacle_of_a_level_warns_early_enough_and_also_shows_plainly_open()
    {
        var content = LevelScene.LoadContent().ContentData;
        using var host = new HeadlessHost();
        LevelScene.Install(host.Engine, content);
        host.Engine.Scenes.LoadScene(SceneNames.Game);
        host.RunFrame();
        var fastest = LevelController.Instance!.Tuning.TopFallSpeed(host.Engine.Physics.Gravity.Y);
        // Ids are compared without regard to case, as a level may spell a part's id differently
        // from its template. Templates that no level uses are skipped below.
        var played = content.Levels.SelectMany(l => l.LevelParts).ToHashSet(StringComparer.OrdinalIgnoreCase);
        foreach (var part in LevelController.Instance.PartTemplates.Where(p => played.Contains(p.Id)))
        {
            foreach (var obstacle in part.MovingObstacles)
            {
                var name = part.Id + " " + obstacle.GetType().Name;
                AssertWarningsEarlyEnough(obstacle, fastest, name);
                // The share of 600 sampled phases that look open, times the period, gives seconds:
                // 60 samples of a 3 s cycle are 0.3 s, above the 0.25 s floor.
                var rest = Enumerable.Range(0, 600).Count(i => obstacle.LookOf(i / 600f) == MovingObstacle.PieceLook.Rest) / 600f * obstacle.Period;
                Assert.True(rest >= 0.25f, $"{name} looks plainly open for only {rest:0.00} s a cycle");
            }
        }
    }

    // For every closing of the way in a cycle, the warning before it has lasted the reaction budget plus the time a lift at
    // the fastest arrival speed needs to clear the band.
    private static void AssertWarningsEarlyEnough(MovingObstacle obstacle, float fastest, string name)
    {
        // One sample falls about every 4 ms, so a 2 s period gives roughly 500.
        var samples = (int)(obstacle.Period / 0.004f);
        // With a reaction time of 0.5 s, a band and lift 3 units tall together and a speed of 10,
        // the budget is 0.5 + 0.3 = 0.8 s.
        var budget = obstacle.Timing.ReactionSeconds + ((obstacle.BandTop - obstacle.BandBottom + ShaftGeometry.LiftHeight) / fastest);
        var closings = 0;
        for (var i = 0; i < samples; i++)
        {
            var u = i / (float)samples;
            // The index wraps, so sample 0 is compared with the last one and a closing at the
            // cycle's seam is still found.
            var before = ((i - 1 + samples) % samples) / (float)samples;
            // Only the step from open to closed counts; later samples of the same closing are
            // passed over.
            if (!obstacle.ClosesWay(u) || obstacle.ClosesWay(before))
            {
                continue;
            }

            closings++;
            var warned = 0;
            // Counts back from the sample just before the closing and stops at the first one
            // without a warning, so a warning that ends early earns no lead. The bound keeps the
            // walk within one cycle.
            for (var k = 1; k < samples; k++)
            {
                var back = ((i - k + samples) % samples) / (float)samples;
                if (!obstacle.IsWarning(back))
                {
                    break;
                }

                warned++;
            }

            // 200 warned samples out of 500 in a 2 s period make a lead of 0.8 s.
            var lead = warned * obstacle.Period / samples;
            Assert.True(lead >= budget, $"{name}: the warning starts {lead:0.00} s before the way closes, under the budget of {budget:0.00} s");
        }

        // An obstacle that never closes would skip every check above and pass without being
        // tested.
        Assert.True(closings > 0, $"{name} never closes the way");
    }

    private static LevelFixture Fixture(ObstacleKind kind, ObstacleSide side)
    {
        // The part "k" exists only in this fixture's content, added by the customize callback so
        // that the level's middle slot can name it.
        var world = new LevelFixture([["s", "k", "f"]], customize: content => content.PartDefinitions.Add(new LevelPartDefinition
        {
            Id = "k",
            Height = 14,
            Obstacles = [ObstacleTruthTests.AsShipped(kind, side)],
        }));
        world.StartHeld();
        return world;
    }
}
