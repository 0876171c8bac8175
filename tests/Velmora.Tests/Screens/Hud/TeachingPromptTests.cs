/*
 * Checks which teaching text the first levels show, and when. The theory asks TermFor directly, as
 * a plain function of level, gate look, distance and braking, while the last test sets the moment
 * up in the real scene and reads the prompt on screen.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Tests.Screens.Hud;

public sealed class TeachingPromptTests
{
    /// <summary>
    /// A null term means no prompt. On level 1 a resting gate says "let go" only while the player
    /// brakes, and a warning 40 units away is too early. At 1.5 units with no room to stop, levels
    /// 1 and 2 stay silent, but level 3 still names its line at -0.5. Level 4 teaches nothing here.
    /// </summary>
    [Theory]
    [InlineData(1, MovingObstacle.PieceLook.Warning, 5f, false, true, "hud/hold")]
    [InlineData(1, MovingObstacle.PieceLook.Danger, 5f, true, true, "hud/hold")]
    [InlineData(1, MovingObstacle.PieceLook.Rest, 5f, true, true, "hud/letgo")]
    [InlineData(1, MovingObstacle.PieceLook.Rest, 5f, false, true, null)]
    [InlineData(2, MovingObstacle.PieceLook.Warning, 5f, false, true, "hud/wait")]
    [InlineData(2, MovingObstacle.PieceLook.Rest, 2f, true, true, "hud/go")]
    [InlineData(3, MovingObstacle.PieceLook.Warning, 4f, false, true, "hud/stopline")]
    [InlineData(3, MovingObstacle.PieceLook.Danger, -0.5f, true, false, "hud/stopline")]
    [InlineData(4, MovingObstacle.PieceLook.Warning, 5f, false, true, null)]
    [InlineData(1, MovingObstacle.PieceLook.Warning, 1.5f, false, false, null)]
    [InlineData(2, MovingObstacle.PieceLook.Warning, 1.5f, false, false, null)]
    [InlineData(1, MovingObstacle.PieceLook.Warning, 40f, false, true, null)]
    public void Each_first_level_teaches_its_one_thing_at_the_moment_it_matters(int level, MovingObstacle.PieceLook look, float aboveSafeLine, bool braking, bool canStop, string? term)
    {
        Assert.Equal(term, TeachingPrompt.TermFor(level, look, aboveSafeLine, braking, canStop));
    }

    [Fact]
    public void In_the_real_scene_the_first_level_says_hold_as_the_gate_below_starts_to_warn_and_stays_quiet_in_the_menu()
    {
        using var game = new ScreensGame();
        var prompt = game.Host.Engine.Scenes.FindFirstActive<TeachingPrompt>()!;
        Assert.False(prompt.Holder!.ActiveSelf);

        game.Menu.OnPlay();
        game.Host.RunFrame();
        var level = LevelController.Instance!;
        // Stops the body from falling, so the lift stays where it is put while frames run.
        level.LiftBody!.IsKinematic = true;
        var gate = level.LevelParts.OfType<LevelPartItem>().SelectMany(p => p.MovingObstacles).First();
        // Four units above the gate's safe stopping height, close enough for the prompt to matter.
        level.LiftTransform!.Position = new Vector3(0, gate.Transform.Position.Y + gate.SafeStopHeight + 4, 0);
        Assert.True(game.Host.RunUntil(() => gate.IsWarning(gate.CycleAt(level.RunTime)), 60 * 10));
        // One more frame lets the prompt react to a warning that has only just begun.
        game.Host.RunFrame();
        Assert.True(prompt.Holder.ActiveSelf);
        Assert.Equal("hud/hold", prompt.Text!.Term);
        Assert.NotEqual(string.Empty, prompt.Text.Target!.Value);
    }
}
