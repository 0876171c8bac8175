/*
 * Covers how a level follows the falling lift: which slots hold part instances, when the part
 * index, score and progress change, and how the camera and brake respond. Tests build a level from
 * part ids, start a run and place the lift with HoldAt at heights worked out from PartY. The part
 * index moves at most one part per check, so reaching a deep slot takes repeated holds at the same
 * height.
 */
namespace Velmora.Tests.Run.Parts;

public sealed class LevelLayoutTests
{
    /// <summary>
    /// Comes to 1.35 above a part's bottom, the height at which the scoring test expects the lift
    /// to pass that part's obstacle.
    /// </summary>
    private const float PassedAbovePartBottom = 2 - 0.15f - 0.5f;

    [Fact]
    public void With_the_lift_in_part_5_of_10_exactly_parts_4_to_7_are_shown_and_the_rest_are_parked()
    {
        using var world = new LevelFixture([LevelFixture.Parts(10)]);
        world.StartHeld();
        // The index starts at 0 and gains one per hold, so five holds are needed to reach part 5.
        for (var i = 0; i < 5; i++)
        {
            world.HoldAt(world.PartY(5) + 5);
        }

        Assert.Equal(5, world.Level.CurrentPartIndex);
        // The window runs from one slot behind the lift to two ahead, and is cut off at the
        // level's ends: 8 and 9 at the bottom of ten parts, 0 to 2 at the top.
        Assert.Equal([4, 5, 6, 7], world.ShownSlots);
        var pool = world.Level.PartManager.GetPool("p");
        Assert.Equal(4, pool.PoolObjects.Count(o => !o.IsInPool));
        Assert.All(pool.PoolObjects.Where(o => o.IsInPool), o => Assert.False(o.GameObject.ActiveSelf));
    }

    [Fact]
    public void Adjacent_parts_of_one_kind_take_a_second_instance_made_the_first_time()
    {
        using var world = new LevelFixture([["s", "p", "p", "f"]]);
        var pool = world.Level.PartManager.GetPool("p");
        // Neighbouring slots are shown together, so one instance cannot serve both; the second
        // already exists before a run starts.
        Assert.Equal(2, pool.PoolObjects.Count);
        Assert.NotSame(world.Level.LevelParts[1], world.Level.LevelParts[2]);
        Assert.Equal(world.PartY(1), world.Level.LevelParts[1]!.Transform.Position.Y);
        Assert.Equal(world.PartY(2), world.Level.LevelParts[2]!.Transform.Position.Y);
    }

    [Fact]
    public void Going_to_a_shorter_level_returns_the_extra_slots_instances_and_removes_the_slots()
    {
        using var world = new LevelFixture([LevelFixture.Parts(10), LevelFixture.Parts(6)]);
        world.StartHeld();
        // Nine holds bring the index from 0 to 9, the last slot, whose "f" instance is then in
        // use.
        for (var i = 0; i < 9; i++)
        {
            world.HoldAt(1);
        }

        Assert.Equal([8, 9], world.ShownSlots);
        world.Game.OnLevelCompleted();
        world.Game.OnNextLevel();

        Assert.Equal(6, world.Level.LevelParts.Count);
        Assert.Equal([0, 1, 2], world.ShownSlots);
        // In the six-part level "f" sits in slot 5, outside the shown window, so the instance used
        // by the old slot 9 must be back in its pool.
        Assert.True(world.Level.PartManager.GetPool("f").PoolObjects.All(o => o.IsInPool));
    }

    [Fact]
    public void A_slot_whose_instance_has_the_id_in_another_letter_case_keeps_it()
    {
        // The two levels differ only in the case of the middle id, so a case-sensitive comparison
        // would swap the instance.
        using var world = new LevelFixture([["s", "p", "f"], ["s", "P", "f"]]);
        var before = world.Level.LevelParts[1];
        world.StartHeld();
        world.Game.OnLevelCompleted();
        world.Game.OnNextLevel();

        Assert.Same(before, world.Level.LevelParts[1]);
        Assert.Equal(world.PartY(1), before!.Transform.Position.Y);
    }

    /// <summary>
    /// The boundary belongs to the next part: exactly at the bottom gives index 1, while 0.01 above
    /// still gives 0. At 25 below, the index still moves by just one.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 1)]
    [InlineData(0.01f, 0)]
    [InlineData(-25f, 1)]
    public void The_lift_at_a_parts_bottom_has_left_it_and_the_index_moves_one_part_per_frame(float aboveBottom, int expected)
    {
        using var world = new LevelFixture([LevelFixture.Parts(5)]);
        world.StartHeld();
        world.HoldAt(world.PartY(0) + aboveBottom);
        Assert.Equal(expected, world.Level.CurrentPartIndex);
    }

    [Theory]
    [InlineData(0.0f, 1)]
    [InlineData(-0.001f, 0)]
    public void A_passed_point_at_the_previous_checks_height_scores_and_one_at_the_lifts_height_does_not(float lastAbovePassed, int expected)
    {
        using var world = new LevelFixture([LevelFixture.Parts(5)]);
        var passed = world.PartY(1) + PassedAbovePartBottom;
        world.StartHeld();
        world.HoldAt(passed + 0.5f);
        // Sets the previous check's height. A point scores when it is at or below that height and
        // above the lift's new one. With an offset of 0 the point is still unscored here and
        // counts on the next hold; with -0.001 this hold has already scored it, before the score
        // is read, so the difference is 0.
        world.HoldAt(passed + lastAbovePassed);
        var before = world.Game.GameSave.CurrentScore;
        world.HoldAt(passed - 0.01f);
        Assert.Equal(expected, world.Game.GameSave.CurrentScore - before);
    }

    [Fact]
    public void The_first_check_scores_every_shown_obstacle_above_the_lift_and_none_from_the_spawn()
    {
        using var fromSpawn = new LevelFixture([LevelFixture.Parts(5)]);
        fromSpawn.StartHeld();
        fromSpawn.Host.RunFrame();
        Assert.Equal(0, fromSpawn.Game.GameSave.CurrentScore);

        using var low = new LevelFixture([LevelFixture.Parts(5)]);
        // StartHeld is avoided so that the HoldAt below makes the first check, with no earlier
        // height to compare against. At 0.5 above part 2's bottom, the points of parts 1 and 2,
        // each 1.35 up, are both above the lift.
        low.Game.StartPlaying();
        low.Level.LiftBody!.IsKinematic = true;
        low.HoldAt(low.PartY(2) + 0.5f);
        Assert.Equal(2, low.Game.GameSave.CurrentScore);
    }

    /// <summary>
    /// Progress is 1 - y / 50 for this level and is not clamped below the plane: y = -5 gives 1.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(50f, 0f)]
    [InlineData(-5f, 1.1f)]
    public void Progress_is_one_at_the_plane_zero_a_level_height_above_and_beyond_one_below(float y, float progress)
    {
        using var world = new LevelFixture([LevelFixture.Parts(5)]);
        world.StartHeld();
        world.HoldAt(y);
        Assert.Equal(progress, world.Level.LevelProgress, 4);
    }

    [Fact]
    public void Once_the_camera_reaches_its_lowest_height_it_stays_while_the_lift_falls_on()
    {
        using var world = new LevelFixture([LevelFixture.Parts(5)]);
        world.StartHeld();
        world.HoldAt(-1);
        world.Host.RunFrames(30);
        var camera = world.Level.GameCamera!.Transform;
        var stopped = camera.Position.Y;
        Assert.True(stopped <= world.Level.MinCameraY);
        Assert.False(world.Level.SmoothFollow!.Enabled);

        world.HoldAt(-20);
        world.Host.RunFrames(30);
        // Exact equality holds because the follow component was switched off once the camera
        // reached its lowest height.
        Assert.Equal(stopped, camera.Position.Y);
    }

    [Fact]
    public void A_press_and_a_release_in_one_frame_brake_until_the_next_release()
    {
        using var world = new LevelFixture([LevelFixture.Parts(5)]);
        world.Game.StartPlaying();
        world.Host.Press();
        world.Host.Release();
        world.Host.RunFrame();
        Assert.Equal(world.Level.BreakingLiftDrag, world.Level.LiftBody!.LinearDrag);
        Assert.Equal(CharacterState.Break, world.Level.CharacterState);
        // Frames without input must leave the brake on: the release that shared a frame with the
        // press was not acted on, and only a later one ends the braking.
        world.Host.RunFrames(5);
        Assert.Equal(world.Level.BreakingLiftDrag, world.Level.LiftBody.LinearDrag);
        world.Host.Release();
        world.Host.RunFrame();
        Assert.Equal(world.Level.FallingLiftDrag, world.Level.LiftBody.LinearDrag);
    }
}
