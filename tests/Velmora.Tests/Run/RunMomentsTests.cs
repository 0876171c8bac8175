/*
 * Plays the real game scene and measures the moments between the end of a run and its result card.
 * After a touch the clock nearly stops, then runs slowly, then returns to full speed as the card
 * arrives; after a landing the pad lights up and the card waits for a fixed delay. Times are taken
 * from the unscaled clock, because the scaled one is what these moments slow down. The helpers
 * collect the obstacle pieces' materials and check that the lift is inside the window.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Tests.Screens;

namespace Velmora.Tests.Run;

/// <summary>The moments that end a run, through the real game scene: what the player sees before the result card.</summary>
public sealed class RunMomentsTests
{
    [Fact]
    public void A_touch_flashes_the_piece_freezes_the_game_knocks_and_keeps_the_card_off_the_lift_for_a_while()
    {
        using var game = new ScreensGame(videos: false);
        game.Wait(2);
        game.Menu.OnPlay();

        // Nobody brakes: frame by frame into the first obstacle, the pieces' looks noted before each frame.
        Dictionary<MeshRenderer, Material?> before = [];
        var frames = 0;
        // The limit of 1800 frames ends the loop if nothing is hit; the state check below then
        // fails.
        while (game.Game.GameState == GameState.Game && frames++ < 60 * 30)
        {
            // Taken before the frame because the touch swaps materials during it. After the loop
            // this holds the looks from just before the touch.
            before = PieceLooks();
            game.Host.RunFrame();
        }

        Assert.Equal(GameState.Fail, game.Game.GameState);
        var time = game.Host.Engine.Time;
        // One frame back from now, the start of the frame in which the state changed.
        var touch = time.UnscaledTime - game.Host.FrameDelta;
        var flashed = before.Count(pair => pair.Key.Material != pair.Value);
        Assert.InRange(flashed, 1, before.Count);
        Assert.True(time.TimeScale < 0.1f, "no freeze at the touch");
        Assert.Contains(nameof(Sfx.Impact), game.Host.Engine.Audio.RecentPlays);
        Assert.True(OnScreen(game), "the lift is out of view at the touch");

        // The card stays away (nothing drawn over the lift) for at least a quarter second, and comes within 0.8 s.
        double? cardAt = null;
        var slowSeen = false;
        // Gives up after two unscaled seconds, so a card that never comes fails the null check
        // instead of hanging the test.
        while (cardAt == null && time.UnscaledTime - touch < 2)
        {
            game.Host.RunFrame();
            // The open range leaves out both the freeze, below 0.1, and normal speed, 1.
            slowSeen |= time.TimeScale is > 0.1f and < 1f;
            if (game.Failed.GameObject.ActiveSelf || game.Failed.Group!.Alpha > 0)
            {
                cardAt = time.UnscaledTime - touch;
            }
            else
            {
                Assert.True(OnScreen(game), "the lift left the view before the card came");
            }
        }

        Assert.NotNull(cardAt);
        Assert.InRange(cardAt.Value, 0.25, 0.8);
        Assert.True(slowSeen, "no slow motion after the freeze");
        Assert.Equal(1f, time.TimeScale);
        // The very same material instances must be back, not copies that look alike.
        Assert.All(before, pair => Assert.Same(pair.Value, pair.Key.Material));
    }

    [Fact]
    public void A_landing_lights_the_pad_shows_the_point_above_the_lift_and_brings_the_card_after_it()
    {
        using var game = new ScreensGame(videos: false);
        game.Menu.OnPlay();
        game.Wait(0.4);
        // One point from this obstacle and one from the landing make the "2" expected in the score
        // pill.
        game.Game.OnObstaclePassed();
        var pad = Parts().SelectMany(p => Components<LevelCompleteChecker>(p.GameObject)).Single().GetComponent<MeshRenderer>()!;
        var look = pad.Material;

        RunMoments.Instance!.NoteLanding(pad.GameObject);
        game.Game.OnLevelCompleted();
        game.Host.RunFrame();

        Assert.NotSame(look, pad.Material);
        var hud = game.Host.Engine.Scenes.FindFirstActive<HudMoments>()!;
        Assert.True(hud.LandingPoint!.GameObject.ActiveInHierarchy);
        Assert.Equal("+1", hud.LandingPoint.Value);
        Assert.Equal("2", game.Ui.CurrentScoreText!.Value);
        var lift = game.Host.Engine.Rendering.MainCamera!.WorldToScreenPoint(RunMoments.Instance.Lift!.Position);
        // The canvas is drawn at half its reference size in this window: the point rises from right above the lift.
        Assert.InRange(270 + (hud.LandingPlace.X / 2), lift.X - 60, lift.X + 60);
        Assert.InRange(480 - (hud.LandingPlace.Y / 2), lift.Y - 200, lift.Y);

        // Looks 0.1 s before the card is due and again about 0.1 s after.
        game.Wait(RunMoments.CompletionCardDelay - 0.1);
        Assert.False(game.Ui.LevelCompletedOverlay!.IsShowing);
        game.Wait(0.2);
        Assert.True(game.Ui.LevelCompletedOverlay.IsShowing);

        game.Ui.LevelCompletedOverlay.OnNextLevel();
        game.Host.RunFrame();
        Assert.Same(look, pad.Material);
    }

    /// <summary>
    /// The values 0.099 and 0.101 sit on both sides of the switch from freeze to slow motion at 0.1
    /// s.
    /// </summary>
    [Theory]
    [InlineData(0.0, RunMoments.HitPauseScale)]
    [InlineData(0.099, RunMoments.HitPauseScale)]
    [InlineData(0.101, RunMoments.SlowMotionScale)]
    [InlineData(0.4, 1f)]
    [InlineData(3.0, 1f)]
    public void The_time_scale_freezes_then_eases_back(double seconds, float expected) =>
        Assert.Equal(expected, RunMoments.TimeScaleAt(seconds), 2);

    private static IEnumerable<LevelPartItem> Parts() => LevelController.Instance!.LevelParts.OfType<LevelPartItem>();

    private static List<T> Components<T>(GameObject root)
        where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found);
        return found;
    }

    private static Dictionary<MeshRenderer, Material?> PieceLooks()
    {
        var looks = new Dictionary<MeshRenderer, Material?>();
        foreach (var checker in Parts().SelectMany(p => Components<ObstacleChecker>(p.GameObject)))
        {
            foreach (var renderer in Components<MeshRenderer>(checker.GameObject))
            {
                looks[renderer] = renderer.Material;
            }
        }

        return looks;
    }

    private static bool OnScreen(ScreensGame game)
    {
        // Tests a point one unit above the lift's position. Z must be positive, since a point
        // behind the camera can also project into the 540 by 960 window.
        var point = game.Host.Engine.Rendering.MainCamera!.WorldToScreenPoint(RunMoments.Instance!.Lift!.Position + new Vector3(0, 1, 0));
        return point.Z > 0 && point.X is > 0 and < 540 && point.Y is > 0 and < 960;
    }
}
