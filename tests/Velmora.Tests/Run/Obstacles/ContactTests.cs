/*
 * Lets bodies fall through the real physics onto gates and finishes and checks which contacts
 * change the game state. Small levels from the fixture are started, run for a bounded number of
 * frames, and then judged by state, attempts or level index. The cases cover a double hit, a
 * landing after failure, a normal finish, and a body that is not the lift.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora.Tests.Run.Obstacles;

public sealed class ContactTests
{
    [Fact]
    public void A_lift_landing_on_two_obstacles_in_one_step_fails_the_level_once()
    {
        using var world = new LevelFixture([["s", "w", "f"]], customize: c => c.PartDefinitions.Add(new LevelPartDefinition
        {
            Id = "w",
            Height = 10,
            Obstacles = [ClosedGate(5), ClosedGate(5)],
        }));
        var fails = 0;
        world.Game.OnGameStateChanged += (state, _) => fails += state == GameState.Fail ? 1 : 0;
        world.Game.StartPlaying();

        Assert.True(world.Host.RunUntil(() => world.Game.GameState != GameState.Game, 600));
        // The extra frames give a second failure time to arrive before the count is checked.
        world.Host.RunFrames(30);
        Assert.Equal(GameState.Fail, world.Game.GameState);
        Assert.Equal(1, fails);
        Assert.Equal(1, world.Game.GameSave.LevelAttempts);
    }

    [Fact]
    public void After_a_failure_the_lift_falls_on_and_landing_on_the_finish_completes_nothing()
    {
        using var world = new LevelFixture([["s", "f"]]);
        world.Game.StartPlaying();
        world.Host.RunFrame();
        world.Game.OnLevelFailed();
        world.Host.RunFrames(200);

        Assert.True(world.Lift.Position.Y < 1);
        Assert.Equal(GameState.Fail, world.Game.GameState);
    }

    [Fact]
    public void The_finish_completes_a_level_the_lift_falls_onto()
    {
        // The second level gives the saved index somewhere to go: finishing level 0 must move it
        // to 1.
        using var world = new LevelFixture([["s", "f"], ["s", "f"]]);
        world.Game.StartPlaying();
        Assert.True(world.Host.RunUntil(() => world.Game.GameState != GameState.Game, 600));
        Assert.Equal(GameState.Complete, world.Game.GameState);
        Assert.Equal(1, world.Game.GameSave.CurrentLevelIndex);
    }

    [Fact]
    public void An_untagged_object_hitting_an_obstacle_changes_nothing()
    {
        using var world = new LevelFixture([["s", "w", "f"]], customize: c => c.PartDefinitions.Add(new LevelPartDefinition
        {
            Id = "w",
            Height = 10,
            Obstacles = [ClosedGate(5)],
        }));
        world.Game.StartPlaying();
        // The real lift is held so that it cannot reach the gate itself and change the state being
        // checked.
        world.Level.LiftBody!.IsKinematic = true;
        var loose = world.Host.Engine.Scenes.ActiveScene!.CreateObject("Loose");
        loose.Transform.Position = new Vector3(0, world.PartY(1) + 7, 0);
        loose.AddComponent<Rigidbody>();
        loose.AddComponent<BoxCollider>();
        world.Host.RunFrames(120);

        // It started 7 above the part's bottom, so being below 6 proves that it really fell
        // towards the gate at 5.
        Assert.True(loose.Transform.Position.Y < world.PartY(1) + 6);
        Assert.Equal(GameState.Game, world.Game.GameState);
    }

    /// <summary>
    /// An open share of 0 has the barrier on from the start of the cycle, and the long period keeps
    /// the cycle from restarting during a test.
    /// </summary>
    private static ObstacleDefinition ClosedGate(float y) => new() { Kind = ObstacleKind.BlinkingGate, Y = y, Period = 1000, Open = 0 };
}
