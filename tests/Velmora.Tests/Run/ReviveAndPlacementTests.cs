/*
 * Drives whole runs through LevelFixture without a window and checks where the lift stands and
 * what the save holds after a revive or a completed level. A test lays out levels as lists of part
 * ids, lets the lift fall until the game state changes, then calls the game's own handlers and
 * looks at the result. A revive takes two calls in order: OnRevive places the lift and holds it,
 * and OnReviveTimerFinished lets it fall again.
 */
using System.Numerics;

namespace Velmora.Tests.Run;

public sealed class ReviveAndPlacementTests
{
    /// <summary>
    /// Adds part "w", whose gate has an open time of 0 and so stops a lift that nobody brakes. The
    /// revive point at 7 lies above the gate at 4, so a revived lift starts over the obstacle it
    /// failed on.
    /// </summary>
    private static void AddWall(ContentData content) => content.PartDefinitions.Add(new LevelPartDefinition
    {
        Id = "w",
        Height = 10,
        Revive = 7,
        Obstacles = [new ObstacleDefinition { Kind = ObstacleKind.BlinkingGate, Y = 4, Period = 1000, Open = 0 }],
    });

    [Fact]
    public void A_revived_run_goes_on_from_the_revive_point_without_scoring_what_lies_above_again()
    {
        using var world = new LevelFixture([["s", "p", "w", "f"]], customize: AddWall);
        world.Game.StartPlaying();
        Assert.True(world.Host.RunUntil(() => world.Game.GameState == GameState.Fail, 900));
        Assert.Equal(1, world.Game.GameSave.LastScore);

        world.Game.OnRevive();
        world.Host.RunFrames(3);
        // While the revive timer is pending the lift holds its place: three frames have passed and
        // it is still 7 above the base of slot 2.
        Assert.Equal(world.PartY(2) + 7, world.Lift.Position.Y, 3);
        world.Game.OnReviveTimerFinished();
        world.Host.RunFrames(3);

        Assert.Equal(GameState.Game, world.Game.GameState);
        Assert.Equal(1, world.Game.GameSave.CurrentScore);
        Assert.Equal(2, world.Level.CurrentPartIndex);
        // The run goes on in slot 2, so the slots shown are that one and its two neighbours.
        Assert.Equal([1, 2, 3], world.ShownSlots);
        Assert.False(world.Level.LiftBody!.IsKinematic);
        Assert.Equal(world.Level.FallingLiftDrag, world.Level.LiftBody.LinearDrag);
        Assert.True(world.Lift.Position.Y < world.PartY(2) + 7);
    }

    [Fact]
    public void Obstacles_between_the_revive_point_and_the_failure_do_not_score_twice()
    {
        // One tall part: an open gate below its revive point, then a closed one the run fails on.
        using var world = new LevelFixture([["s", "v", "f"]], customize: content => content.PartDefinitions.Add(new LevelPartDefinition
        {
            Id = "v",
            Height = 14,
            Revive = 11,
            Obstacles = [OpenGateAt(9), new ObstacleDefinition { Kind = ObstacleKind.BlinkingGate, Y = 4, Period = 1000, Open = 0 }],
        }));
        world.Game.StartPlaying();
        Assert.True(world.Host.RunUntil(() => world.Game.GameState == GameState.Fail, 900));
        Assert.Equal(1, world.Game.GameSave.LastScore);

        world.Game.OnRevive();
        world.Host.RunFrames(3);
        world.Game.OnReviveTimerFinished();
        // The revived lift starts at 11 and falls through the open gate at 9 a second time before
        // the closed one at 4 stops it. Counting that gate again would make the score 2.
        Assert.True(world.Host.RunUntil(() => world.Game.GameState == GameState.Fail, 900));
        Assert.Equal(1, world.Game.GameSave.LastScore);
    }

    private static ObstacleDefinition OpenGateAt(float y)
    {
        var gate = LevelFixture.Gate();
        gate.Y = y;
        return gate;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_completion_the_lift_stands_at_the_new_levels_spawn_whichever_was_created_first(bool liftFirst)
    {
        using var world = new LevelFixture([["s", "f"], ["s", "p", "p", "f"]], liftFirst);
        world.Game.StartPlaying();
        Assert.True(world.Host.RunUntil(() => world.Game.GameState == GameState.Complete, 900));
        world.Game.OnNextLevel();
        world.Host.RunFrame();

        Assert.Equal(new Vector3(0, 37, 0), world.Lift.Position);
        Assert.Equal(Quaternion.Identity, world.Lift.Rotation);
        Assert.True(world.Level.LiftBody!.IsKinematic);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_revived_lift_stands_on_the_spawn_axis_upright_whichever_was_created_first(bool liftFirst)
    {
        using var world = new LevelFixture([["s", "w", "f"]], liftFirst, customize: AddWall);
        // Puts the lift off the axis and turns it by one radian before the run, so the revive has
        // a position and a rotation to correct.
        world.Lift.SetPositionAndRotation(new Vector3(0.5f, world.Lift.Position.Y, 0.25f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1));
        world.Game.StartPlaying();
        Assert.True(world.Host.RunUntil(() => world.Game.GameState == GameState.Fail, 900));
        world.Game.OnRevive();

        // No frame runs after OnRevive, so the call itself must have placed the lift.
        Assert.Equal(new Vector3(0, world.PartY(1) + 7, 0), world.Lift.Position);
        Assert.Equal(Quaternion.Identity, world.Lift.Rotation);
        Assert.True(world.Level.LiftBody!.IsKinematic);
    }
}
