/*
 * Checks the ghost that follows the height track of a level's best run. The first tests read
 * RunRecording.HeightAt alone; the others start the whole game twice over one data folder, so that
 * the second start finds what the first one stored. The first game is disposed before the second
 * opens, and the test deletes the folder itself, since GameWithReplays deletes only a folder it
 * made.
 */
namespace Velmora.Tests.Replays;

[Collection(GameWithReplays.Collection)]
public sealed class GhostTests
{
    /// <summary>
    /// Heights in hundredths, one for every six steps: 10.00 at step 6, 9.40 at 12 and 7.00 at 18.
    /// The height at step 0 is not in the track and comes in as startY.
    /// </summary>
    private static readonly RunRecording Track = new() { Track = [1000, 940, 700] };

    /// <summary>
    /// Between two points the height is linear: step 7.5 is a quarter of the way from 1000 to 940,
    /// which gives 985. Steps before 0 hold the start height, steps past the end the last one.
    /// </summary>
    [Theory]
    [InlineData(0, 1100)]
    [InlineData(3, 1050)]
    [InlineData(6, 1000)]
    [InlineData(7.5f, 985)]
    [InlineData(12, 940)]
    [InlineData(15, 820)]
    [InlineData(18, 700)]
    [InlineData(400, 700)]
    [InlineData(-5, 1100)]
    public void The_ghosts_height_is_read_between_the_tracks_heights(float steps, int hundredths)
    {
        Assert.Equal(hundredths / 100f, Track.HeightAt(steps, startY: 11), 3);
    }

    [Fact]
    public void A_run_without_a_track_keeps_the_ghost_where_it_started() =>
        Assert.Equal(4.5f, new RunRecording().HeightAt(30, 4.5f));

    // The best comes from a real completed run of level 1; the second try falls without braking, so the two falls
    // part at once and the ghost can only be where the best's track says.
    [Fact]
    public void In_the_second_try_the_ghost_falls_the_best_runs_track_step_by_step()
    {
        var folder = Directory.CreateTempSubdirectory("velmora-ghost-").FullName;
        try
        {
            RunRecording best;
            using (var first = new GameWithReplays(0, folder, addPlayer: GameWithReplays.Bot))
            {
                LevelVerifier.StartThroughTheScreens(first.Host, first.Game);
                Assert.Null(RunGhost.Instance!.Following);
                first.Host.RunUntil(() => first.Game.GameState != GameState.Game, 60 * 120);
                Assert.Equal(GameState.Complete, first.Game.GameState);
                best = ReplayKeeper.Instance!.LastRun!;
            }

            using var second = new GameWithReplays(0, folder);
            var ghost = RunGhost.Instance!;
            Assert.True(ghost.IsOn);
            Assert.False(ghost.Cage!.ActiveSelf);
            LevelVerifier.StartThroughTheScreens(second.Host, second.Game);
            Assert.Equal(best.Track, ghost.Following!.Track);
            var seen = 0;
            for (var frame = 0; frame < 60 * 30 && second.Game.GameState == GameState.Game && second.Level.RunSteps < best.Steps; frame++)
            {
                second.Host.RunFrame();
                var steps = second.Level.RunSteps;
                // Only a step on a track point has an exact height to compare; the state is read
                // again because the frame just run may have ended the run.
                if (steps % RunRecording.TrackInterval == 0 && steps > 0 && second.Game.GameState == GameState.Game)
                {
                    Assert.True(ghost.Cage.ActiveSelf);
                    // The first entry belongs to step 6, hence the minus one: at step 12 the index
                    // is 12 / 6 - 1 = 1.
                    Assert.Equal(best.Track[(steps / RunRecording.TrackInterval) - 1] / 100f, ghost.Transform.Position.Y, 3);
                    seen++;
                }
            }

            // Without this count the test would pass even if the loop never met a track point.
            Assert.True(seen >= 5, $"only {seen} track points were checked");
            Assert.NotEqual(ghost.Transform.Position.Y, second.Level.LiftTransform!.Position.Y);

            second.Game.OnTryAgain();
            second.Host.RunFrame();
            Assert.False(ghost.Cage.ActiveSelf);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void With_the_setting_off_no_ghost_comes_and_the_choice_is_kept_for_the_next_start()
    {
        var folder = Directory.CreateTempSubdirectory("velmora-ghost-").FullName;
        try
        {
            using (var first = new GameWithReplays(0, folder, addPlayer: GameWithReplays.Bot))
            {
                Assert.True(first.PlayRun());
                first.Ui.LevelCompletedOverlay!.OnNextLevel();
                first.Host.RunFrames(30);
                first.Ui.MainMenuOverlay!.OnToggleGhost();
                Assert.False(RunGhost.Instance!.IsOn);
                first.Host.Engine.Quit();
            }

            // Starts at level 1 again, whose completed run is stored, so a missing ghost is due to
            // the setting and not to a missing best.
            using var second = new GameWithReplays(0, folder);
            Assert.False(RunGhost.Instance!.IsOn);
            LevelVerifier.StartThroughTheScreens(second.Host, second.Game);
            second.Host.RunFrames(20);
            Assert.Null(RunGhost.Instance.Following);
            Assert.False(RunGhost.Instance.Cage!.ActiveSelf);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
