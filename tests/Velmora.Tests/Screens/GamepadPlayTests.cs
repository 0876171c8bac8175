/*
 * Plays the menu, the settings and a run with scripted pad buttons and no other input, then mixes
 * in the mouse to see focus and prompts change hands. Tap sends a whole press and release over two
 * frames, while the brake checks hold a button down across several. The event system's Selected
 * control shows where the focus is, and the game state shows whether a button did more than move
 * it.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Tests.Screens;

/// <summary>The game played with a pad alone, through the headless host's scripted pad.</summary>
public sealed class GamepadPlayTests
{
    [Fact]
    public void The_pad_alone_moves_the_focus_opens_and_closes_the_settings_plays_and_brakes()
    {
        using var game = new ScreensGame();
        var events = game.Host.Engine.UI.EventSystem;

        // Up from play reaches the gear at the top right.
        var gear = game.PadToGear(button => Tap(game, button));
        Assert.Same(gear, events.Selected);
        Tap(game, GamepadButton.A);
        Assert.True(game.Menu.SettingsExpanded);

        // Down goes into the panel; B closes it.
        Tap(game, GamepadButton.DpadDown);
        Assert.True(IsUnder(events.Selected!.Transform, game.Menu.SettingsPanel!.Transform), events.Selected.Name);
        Tap(game, GamepadButton.B);
        Assert.False(game.Menu.SettingsExpanded);
        Assert.Equal(GameState.Menu, game.Game.GameState);

        // Start with no control focused is the screen's main way on: play.
        events.SetSelected(null);
        Tap(game, GamepadButton.Start);
        Assert.Equal(GameState.Game, game.Game.GameState);
        game.Wait(0.5);

        // A trigger brakes while held; a face button too.
        foreach (var brake in new[] { GamepadButton.RightTrigger, GamepadButton.X })
        {
            // Held without a release, unlike Tap, because braking lasts just as long as the button
            // is down.
            game.Host.PressButton(brake);
            game.Host.RunFrames(3);
            Assert.Equal(CharacterState.Break, LevelController.Instance!.CharacterState);
            game.Host.ReleaseButton(brake);
            game.Host.RunFrames(2);
            Assert.Equal(CharacterState.Fall, LevelController.Instance.CharacterState);
        }
    }

    [Fact]
    public void After_the_mouse_cleared_the_focus_the_d_pad_brings_it_back_and_the_prompts_name_the_pads_buttons()
    {
        using var game = new ScreensGame();
        var events = game.Host.Engine.UI.EventSystem;
        var hint = ScreensGame.Find<LocalizedText>(game.Menu.Transform, "Hint")!;
        Assert.Equal("menu/hint", hint.Term);

        // A click beside the controls takes the focus away, which is the state the d-pad has to
        // recover from.
        game.Host.MovePointer(new Vector2(20, 480));
        game.Host.RunFrame();
        game.Host.Press();
        game.Host.RunFrame();
        game.Host.Release();
        game.Host.RunFrame();
        Assert.Null(events.Selected);

        // This press brings the focus back and turns the hint to the pad's wording. The menu state
        // below shows that it did not also activate the control.
        Tap(game, GamepadButton.DpadDown);
        Assert.NotNull(events.Selected);
        Assert.Equal("menu/hint.pad", hint.Term);
        Assert.Equal(GameState.Menu, game.Game.GameState);

        // Moving the mouse is enough to bring the first wording back; no click is needed.
        game.Host.MovePointer(new Vector2(200, 600));
        game.Host.RunFrames(2);
        Assert.Equal("menu/hint", hint.Term);
    }

    /// <summary>
    /// The frame between press and release lets the game see both changes; without it the button
    /// would go down and up unseen.
    /// </summary>
    private static void Tap(ScreensGame game, GamepadButton button)
    {
        game.Host.PressButton(button);
        game.Host.RunFrame();
        game.Host.ReleaseButton(button);
        game.Host.RunFrame();
    }

    /// <summary>
    /// Climbs the parents from the child. The root counts as under itself, and running out of
    /// parents means no.
    /// </summary>
    private static bool IsUnder(Transform child, Transform root)
    {
        for (var t = child; t != null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }

        return false;
    }
}
