/*
 * Plays levels headless with a simulated reactive player and holds the share of completed tries to
 * set limits, then checks that obstacles come into view early enough to react to. The share tests
 * go through LevelVerifier with options for reaction time and warnings. The last test drives the
 * lift down itself, frame by frame, in each level of the content.
 */
using Velmora.Tests.Run;
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.Players;

public sealed class ReactivePlayerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_player_who_reacts_after_a_human_delay_completes_nine_tries_in_ten_of_the_first_levels(int levelNumber)
    {
        var options = new VerifyOptions { Player = PlayerKind.Reactive, Tries = VerifyOptions.DefaultReactiveTries };
        var share = LevelVerifier.ReactiveShare(AppContext.BaseDirectory, LevelScene.LoadContent(), levelNumber - 1, options.Tries, options, LevelScene.Install);
        Assert.True(share >= 0.9, $"level {levelNumber}: {share:P0} of {options.Tries} tries completed");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_player_who_does_not_read_warnings_yet_completes_four_tries_in_five_of_the_first_levels(int levelNumber)
    {
        var options = new VerifyOptions { Player = PlayerKind.Reactive, Tries = VerifyOptions.DefaultReactiveTries, IgnoreWarnings = true };
        var share = LevelVerifier.ReactiveShare(AppContext.BaseDirectory, LevelScene.LoadContent(), levelNumber - 1, options.Tries, options, LevelScene.Install);
        Assert.True(share >= 0.8, $"level {levelNumber}: {share:P0} of {options.Tries} tries completed without reading warnings");
    }

    [Fact]
    public void The_same_seed_gives_the_same_tries()
    {
        var content = LevelScene.LoadContent();
        var options = new VerifyOptions { Player = PlayerKind.Reactive };
        // Both lists play tries 0 to 2 at level index 3, the fourth level, with the same options,
        // so a difference could only come from something the seed does not govern.
        var first = Enumerable.Range(0, 3).Select(t => LevelVerifier.PlayReactiveTry(AppContext.BaseDirectory, content, 3, t, options, LevelScene.Install)).ToList();
        var again = Enumerable.Range(0, 3).Select(t => LevelVerifier.PlayReactiveTry(AppContext.BaseDirectory, content, 3, t, options, LevelScene.Install)).ToList();
        Assert.Equal(first, again);
    }

    [Fact]
    public void A_player_who_never_reacts_in_time_fails_where_the_reactive_one_gets_through()
    {
        var content = LevelScene.LoadContent();
        var slow = new VerifyOptions { Player = PlayerKind.Reactive, ReactionSeconds = 1.2f };
        // With five tries, a share below 0.5 allows two completions at most.
        Assert.True(LevelVerifier.ReactiveShare(AppContext.BaseDirectory, content, 3, 5, slow, LevelScene.Install) < 0.5);
    }

    [Fact]
    public void Every_obstacle_is_on_screen_for_a_second_of_full_speed_fall_before_the_lift_reaches_it()
    {
        var content = LevelScene.LoadContent();
        var definitions = ContentValidator.ResolveAll(content.ContentData).ToDictionary(d => d.Id, StringComparer.Ordinal);
        for (var index = 0; index < content.ContentData.Levels.Count; index++)
        {
            using var host = new HeadlessHost();
            // Set before the game is installed and its scene loaded, so that the scene opens on
            // the level being measured.
            host.Engine.Preferences.SetInt(GameRepository.CurrentLevelIndexKey, index);
            LevelScene.Install(host.Engine, content);
            host.Engine.Scenes.LoadScene(SceneNames.Game);
            host.RunFrame();
            var game = GameController.Instance!;
            var level = LevelController.Instance!;
            var ids = content.ContentData.Levels[index].LevelParts;
            var obstacleHeights = new List<float>();
            for (var i = 0; i < ids.Count; i++)
            {
                foreach (var obstacle in definitions[ids[i]].Obstacles ?? [])
                {
                    // An obstacle's Y is relative to its part, so the part's own height is added
                    // to get the world height used below.
                    obstacleHeights.Add(level.GetPartYPosition(content.ContentData.Levels[index], i) + obstacle.Y);
                }
            }

            game.StartPlaying();
            // Kinematic, so that gravity and drag leave the lift alone and its height is what the
            // loop sets.
            level.LiftBody!.IsKinematic = true;
            var camera = level.GameCamera!;
            var y = level.LiftTransform!.Position.Y;
            var topSpeed = level.Tuning.TopFallSpeed(host.Engine.Physics.Gravity.Y);
            var step = topSpeed / 60;
            // Goes down to the lowest obstacle; Min throws on an empty list, so a level needs at
            // least one obstacle.
            while (y > obstacleHeights.Min())
            {
                y -= step;
                level.LiftTransform.Position = new Vector3(0, y, 0);
                host.RunFrame();
                // One second at top speed covers topSpeed units: at 12 units per second with the
                // lift at 50, heights from 38 to just under 50 are checked.
                foreach (var height in obstacleHeights.Where(h => y - h > 0 && y - h <= topSpeed))
                {
                    // The height worked out from the content must match a live obstacle within
                    // 0.01, so a part that is not there yet fails even when its point is in view.
                    var shown = level.LevelParts.OfType<LevelPartItem>().SelectMany(p => p.MovingObstacles).Any(o => MathF.Abs(o.Transform.Position.Y - height) < 0.01f);
                    var screen = camera.WorldToScreenPoint(new Vector3(0, height, 0));
                    Assert.True(shown && screen.Z > 0 && screen.Y is > 0 and < 960 && screen.X is > 0 and < 540, $"level {index + 1}: the obstacle at {height:0.0} is not on screen with the lift {y - height:0.0} above it");
                }
            }
        }
    }
}
