/*
 * Holds the README's input table to the game's real behaviour. ReadTable parses the rows, Rows
 * turns them into test cases, and a case looks up its check by screen and input and runs it; a
 * second test goes the other way and finds a row for each check. Checks start their own games
 * through openers such as InRun, Paused and Offer, which return a game already on the wanted
 * screen for the check to dispose. Changing a cell's wording in the README means changing the key
 * here too.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Tests.Screens;

/// <summary>
/// The README's table of inputs, row by row, played on the real screens: each row has a check here and each check a
/// row there, so the table cannot drift from what the keys do.
/// </summary>
public sealed class KeyTableTests
{
    /// <summary>
    /// A window point without a control under it. A click here clears the focus, and on the menu
    /// after another try it starts a run.
    /// </summary>
    private static readonly Vector2 EmptySpot = new(40, 480);

    /// <summary>
    /// Keys must match the README cells character for character, apart from spaces at the ends. The
    /// indexer form overwrites silently, so a key entered twice would lose its first check.
    /// </summary>
    private static readonly Dictionary<(string Screen, string Input), Action> Checks = new()
    {
        [("Run", "Left mouse button or Space, held")] = () =>
        {
            using var game = InRun();
            game.Host.PressKey(Key.Space);
            game.Host.RunFrames(3);
            Assert.Equal(CharacterState.Break, LevelController.Instance!.CharacterState);
            game.Host.ReleaseKey(Key.Space);
            game.Host.RunFrames(3);
            Assert.Equal(CharacterState.Fall, LevelController.Instance.CharacterState);
            // The pointer is moved to open space first, so the press brakes and does not land on a
            // control.
            game.Host.MovePointer(new Vector2(270, 600));
            game.Host.Press();
            game.Host.RunFrames(3);
            Assert.Equal(CharacterState.Break, LevelController.Instance.CharacterState);
        },
        [("Run", "Esc, or a click on the pause control (top right)")] = () =>
        {
            // Esc and the click need a game each, since the first one leaves the run paused.
            using (var game = InRun())
            {
                game.Key(Key.Escape);
                Assert.True(game.Ui.PauseOverlay!.IsShowing);
            }

            using (var game = InRun())
            {
                game.Click(PauseControl(game));
                Assert.True(game.Ui.PauseOverlay!.IsShowing);
                // The height is read once the pause screen shows; a second later it must be
                // unchanged.
                var y = LevelController.Instance!.LiftTransform!.Position.Y;
                game.Wait(1);
                Assert.Equal(y, LevelController.Instance.LiftTransform.Position.Y);
            }
        },
        [("Pause screen", "Esc")] = () =>
        {
            using var game = Paused();
            game.Key(Key.Escape);
            Assert.Equal(RunPausePhase.Countdown, game.Ui.PauseOverlay!.RunPause!.Phase);
            // The count lasts three seconds, and the extra 0.1 s carries it past the end.
            game.Wait(3.1);
            Assert.Equal(RunPausePhase.Running, game.Ui.PauseOverlay.RunPause.Phase);
        },
        [("Pause screen", "Enter or Space")] = () =>
        {
            foreach (var key in new[] { Key.Enter, Key.Space })
            {
                using (var game = Paused())
                {
                    game.Key(key);
                    Assert.Equal(RunPausePhase.Countdown, game.Ui.PauseOverlay!.RunPause!.Phase);
                }

                using (var game = Paused())
                {
                    // Without Tab the key acts on the first control, which goes on with the run.
                    // Tab moves to the next one, which leaves for the menu, so the same key must
                    // now do that instead.
                    game.Key(Key.Tab);
                    game.Key(key);
                    Assert.Equal(GameState.Menu, game.Game.GameState);
                }
            }
        },
        [("Run held after the window lost focus", "Click, or any key")] = () =>
        {
            // Null stands for the click. Esc is among the keys because it has another meaning in a
            // run: here it must start the count and not open the pause screen, as the last
            // assertion checks.
            foreach (var key in new Key?[] { null, Key.Left, Key.Escape })
            {
                using var game = InRun();
                // The focus is lost for one frame and then returns, which leaves the run held
                // without the pause screen.
                game.Host.Pause();
                game.Host.RunFrame();
                game.Host.Resume();
                game.Host.RunFrames(2);
                if (key is { } k)
                {
                    game.Key(k);
                }
                else
                {
                    game.Host.MovePointer(EmptySpot);
                    game.Host.Press();
                    game.Host.RunFrame();
                    game.Host.Release();
                    game.Host.RunFrame();
                }

                Assert.Equal(RunPausePhase.Countdown, game.Ui.PauseOverlay!.RunPause!.Phase);
                Assert.False(game.Ui.PauseOverlay.IsShowing);
            }
        },
        [("Every screen", "Tab / Shift+Tab, arrow keys")] = () =>
        {
            using var game = new ScreensGame(videos: false);
            var events = game.Host.Engine.UI.EventSystem;
            var play = ScreensGame.ButtonNamed(game.Menu, "Play");
            Assert.Same(play, events.Selected);
            game.Key(Key.Tab);
            Assert.NotSame(play, events.Selected);
            // Shift stays down around the Tab, so the focus steps backwards and returns to where
            // it began.
            game.Host.PressKey(Key.Shift);
            game.Key(Key.Tab);
            game.Host.ReleaseKey(Key.Shift);
            Assert.Same(play, events.Selected);
            game.Key(Key.Up);
            Assert.Same(ScreensGame.ButtonNamed(game.Menu, "Skins"), events.Selected);
            game.Key(Key.Down);
            Assert.Same(play, events.Selected);
        },
        [("Every screen", "Enter or Space")] = () =>
        {
            // Two keys, with and without a focused control, over the eight screens listed in
            // EnterOrSpace: 32 games in all.
            foreach (var key in new[] { Key.Enter, Key.Space })
            {
                foreach (var focused in new[] { true, false })
                {
                    EnterOrSpace(key, focused);
                }
            }
        },
        [("Every screen", "Click")] = () =>
        {
            using var game = ScoresView();
            game.Click(ScreensGame.ButtonNamed(game.Failed, "TryAgain"));
            // Clicking on while the screen is only hiding, not gone, is the point of this check,
            // so nothing waits here.
            Assert.True(game.Failed.IsHiding);

            // The failure screen still fades over the menu: the click goes through to the menu's control.
            game.Click(ScreensGame.ButtonNamed(game.Menu, "Play"));
            Assert.Equal(GameState.Game, game.Game.GameState);
            // The click that starts the run must not be taken as a brake as well.
            Assert.Equal(CharacterState.Fall, LevelController.Instance!.CharacterState);
        },
        [("Main menu", "Esc")] = () =>
        {
            using var game = new ScreensGame(videos: false);
            game.Click(ScreensGame.ButtonNamed(game.Menu, "Settings"));
            Assert.True(game.Menu.SettingsExpanded);
            game.Key(Key.Escape);
            Assert.False(game.Menu.SettingsExpanded);
            // Nothing is open any more, so this second Esc must leave the menu as it is, neither
            // playing nor closing it.
            game.Key(Key.Escape);
            Assert.Equal(GameState.Menu, game.Game.GameState);
            Assert.True(game.Menu.IsShowing);

            // With nothing to close, Esc puts the focus back on Play, and Enter then plays.
            game.Host.Engine.UI.EventSystem.SetSelected(ScreensGame.ButtonNamed(game.Menu, "Settings"));
            game.Key(Key.Escape);
            Assert.Same(ScreensGame.ButtonNamed(game.Menu, "Play"), game.Host.Engine.UI.EventSystem.Selected);
            game.Key(Key.Enter);
            Assert.Equal(GameState.Game, game.Game.GameState);
        },
        [("Main menu after another try", "Click outside the controls")] = () =>
        {
            using var game = ScoresView();
            // Reaching the menu through another try matters: on a freshly started menu the same
            // click only clears the focus.
            game.Click(ScreensGame.ButtonNamed(game.Failed, "TryAgain"));
            ClickAt(game, EmptySpot);
            Assert.Equal(GameState.Game, game.Game.GameState);
        },
        [("Revive offer", "Esc")] = () =>
        {
            using (var game = Offer())
            {
                game.Key(Key.Escape);
                Assert.Equal(GameState.Menu, game.Game.GameState);
            }

            using (var game = Offer())
            {
                // Enter takes the offer and starts the video. The state stays Fail, because the
                // revive comes only once the video has been watched.
                game.Key(Key.Enter);
                Assert.True(game.Ads.IsShowingVideo);
                Assert.Equal(GameState.Fail, game.Game.GameState);
            }
        },
        [("Revive offer, once the video is chosen (\"Reviving…\")", "Any key but Esc, or click")] = () =>
        {
            using var game = Offer();
            game.Click(ScreensGame.ButtonNamed(game.Failed, "Revive"));
            // Worked out once, before the loop, so later clicks still hit the place of the button
            // even if it is no longer there.
            var tryAgain = game.WindowPoint(game.Failed.TapToRestartButton!.Transform);
            // Keys and clicks rain down while the video plays and the revive is prepared. None may
            // send the run to the menu, so the first state after Fail has to be Revive. The limit
            // of 480 rounds stops a wait that never ends.
            for (var i = 0; game.Game.GameState == GameState.Fail && i < 60 * 8; i++)
            {
                game.Host.MovePointer(tryAgain);
                game.Key(Key.Enter);
                game.Key(Key.Space);
                ClickAt(game, tryAgain);
            }

            Assert.Equal(GameState.Revive, game.Game.GameState);
        },
        [("Rewarded video", "Esc, or a click on its ✕")] = () =>
        {
            foreach (var byClick in new[] { false, true })
            {
                using var game = Offer();
                // The first Enter starts the video; the Enter and Space after it must not close
                // it.
                game.Key(Key.Enter);
                game.Key(Key.Enter);
                game.Key(Key.Space);
                Assert.True(game.Ads.IsShowingVideo);
                if (byClick)
                {
                    // The box is computed from the screen size, and the click goes to its middle.
                    var box = LocalAdClip.GetCloseBox(game.Host.Engine.Rendering.ScreenWidth, game.Host.Engine.Rendering.ScreenHeight);
                    ClickAt(game, new Vector2(box.X + (box.Width / 2), box.Y + (box.Height / 2)));
                }
                else
                {
                    game.Key(Key.Escape);
                }

                game.Host.RunFrames(2);
                Assert.False(game.Ads.IsShowingVideo);
                Assert.Equal(GameState.Fail, game.Game.GameState);
                // Leaving the video early earns no revive: the run stays failed and the scores
                // take the place of the offer.
                Assert.True(game.Failed.ScoresPanel!.ActiveSelf);
            }
        },
        [("Skins screen", "Esc")] = () =>
        {
            using var game = SkinsShown();
            game.Key(Key.Escape);
            Assert.True(game.Skins.IsHiding);
        },
        [("Skins screen", "Tab / Shift+Tab, Up / Down")] = () =>
        {
            foreach (var key in new[] { Key.Tab, Key.Down })
            {
                using var game = SkinsShown();
                // A set counts a skin once, however often the focus comes round to it.
                var seen = new HashSet<Skin>();
                // Twenty steps have to be enough to reach the whole list; with many more skins
                // this number must grow.
                for (var i = 0; i < 20; i++)
                {
                    game.Key(key);
                    // Controls that are not skin rows, and rows without a skin, are passed over.
                    if (game.Host.Engine.UI.EventSystem.Selected?.GetComponent<SkinItem>() is { Skin: { } skin } row)
                    {
                        // A focused row must be scrolled into view, not left cut off by the list's
                        // edge.
                        Assert.False(UIHierarchy.IsClipped((RectTransform)row.Transform));
                        seen.Add(skin);
                    }
                }

                Assert.Equal(SkinController.Instance!.Skins.Count, seen.Count);
            }
        },
        [("Rating prompt", "Esc")] = () =>
        {
            using var game = RatePrompt();
            game.Key(Key.Escape);
            Assert.True(game.Ui.RatePromptOverlay!.IsHiding);
        },
        [("Run", "Pad: A, X, Y, a shoulder button or a trigger, held")] = () =>
        {
            using var game = InRun();
            // One game serves the whole list, so each release must bring the lift back to falling
            // before the next button is tried.
            foreach (var button in new[] { GamepadButton.A, GamepadButton.X, GamepadButton.Y, GamepadButton.LeftShoulder, GamepadButton.RightTrigger })
            {
                game.Host.PressButton(button);
                game.Host.RunFrames(3);
                Assert.Equal(CharacterState.Break, LevelController.Instance!.CharacterState);
                game.Host.ReleaseButton(button);
                game.Host.RunFrames(3);
                Assert.Equal(CharacterState.Fall, LevelController.Instance.CharacterState);
            }
        },
        [("Every screen", "Pad: d-pad or left stick; A or Start; B or Back")] = () =>
        {
            using var game = new ScreensGame(videos: false);
            var events = game.Host.Engine.UI.EventSystem;
            var gear = game.PadToGear(button => PadTap(game, button));
            Assert.Same(gear, events.Selected);
            PadTap(game, GamepadButton.A);
            Assert.True(game.Menu.SettingsExpanded);
            PadTap(game, GamepadButton.B);
            Assert.False(game.Menu.SettingsExpanded);
            // With nothing focused, Start has to find the screen's main control by itself.
            events.SetSelected(null);
            PadTap(game, GamepadButton.Start);
            Assert.Equal(GameState.Game, game.Game.GameState);
        },
        [("Anywhere", "F11 or Alt+Enter")] = () =>
        {
            using var game = new ScreensGame(videos: false);
            game.Key(Key.F11);
            Assert.True(game.Host.Engine.Window.Fullscreen);
            // Alt is held around Enter. The window must leave full screen, and the menu state
            // below shows that Enter did not also press Play.
            game.Host.PressKey(Key.Alt);
            game.Key(Key.Enter);
            game.Host.ReleaseKey(Key.Alt);
            game.Host.RunFrame();
            Assert.False(game.Host.Engine.Window.Fullscreen);
            Assert.Equal(GameState.Menu, game.Game.GameState);
        },
        [("Watching a run (\"Watch best run\" on the menu or the completed card)", "Esc, or a click")] = () =>
        {
            foreach (var click in new[] { false, true })
            {
                using var game = new Velmora.Tests.Replays.GameWithReplays(0, addPlayer: Velmora.Tests.Replays.GameWithReplays.Bot);
                // There has to be a finished run before there is a best one to watch; the bot
                // plays it.
                Assert.True(game.PlayRun());
                // Noted before watching, because watching a run must not count as an attempt.
                var attempts = game.Game.GameSave.LevelAttempts;
                game.Ui.LevelCompletedOverlay!.OnWatchBest();
                game.Host.RunFrames(30);
                Assert.True(game.Game.Watching);
                if (click)
                {
                    game.Host.MovePointer(new Vector2(270, 480));
                    game.Host.Press();
                    game.Host.RunFrame();
                    // No frame runs here: the shared RunFrame below handles the release, and also
                    // the key in the other case.
                    game.Host.Release();
                }
                else
                {
                    game.Host.PressKey(Key.Escape);
                }

                game.Host.RunFrame();
                Assert.False(game.Game.Watching);
                Assert.Equal(GameState.Menu, game.Game.GameState);
                Assert.Equal(attempts, game.Game.GameSave.LevelAttempts);
            }
        },
        [("Anywhere", "F9")] = () =>
        {
            using var game = new Velmora.Tests.Replays.GameWithReplays(0, addPlayer: Velmora.Tests.Replays.GameWithReplays.Bot);
            Assert.True(game.PlayRun());
            game.Host.PressKey(Key.F9);
            game.Host.RunFrame();
            var saved = RunReportSaver.Instance!.LastSaved;
            Assert.NotNull(saved);
            Assert.True(File.Exists(saved));
            // The log lies beside the report under the same name, with only the extension changed.
            Assert.True(File.Exists(Path.ChangeExtension(saved, ".log")));
            Assert.Contains(saved, RunReportSaver.Instance.Message, StringComparison.Ordinal);
        },
        [("Anywhere", "F3")] = () =>
        {
            using var game = new ScreensGame(videos: false);
            var readout = game.Host.Engine.Scenes.FindFirstActive<FPSDisplay>()!;
            // The readout may start shown or hidden, so the check compares with this value: one
            // press flips it, the second restores it.
            var visible = readout.Visible;
            game.Key(Key.F3);
            Assert.NotEqual(visible, readout.Visible);

            // On a modal screen too, which takes every other key.
            game.Menu.OnSkins();
            game.Wait(0.4);
            game.Key(Key.F3);
            Assert.Equal(visible, readout.Visible);
        },
        [("Anywhere", "F12")] = () =>
        {
            // The desktop host saves the screenshot; here: F12 reaches it on a modal screen, and no screen acts on it.
            using var game = SkinsShown();
            var selected = game.Host.Engine.UI.EventSystem.Selected;
            game.Host.PressKey(Key.F12);
            game.Host.RunFrame();
            // Shows that the modal screen does not swallow the key before the input system reports
            // it.
            Assert.True(game.Host.Engine.Input.IsKeyPressed(Key.F12));
            game.Host.ReleaseKey(Key.F12);
            game.Host.RunFrame();
            Assert.True(game.Skins.IsShowing);
            Assert.False(game.Skins.IsHiding);
            Assert.Same(selected, game.Host.Engine.UI.EventSystem.Selected);
        },
    };

    public static TheoryData<string, string> Rows()
    {
        var data = new TheoryData<string, string>();
        foreach (var (screen, input) in ReadTable())
        {
            data.Add(screen, input);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_row_of_the_readmes_input_table_holds(string screen, string input)
    {
        // A README row without a check fails here with its own text in the message, so a new row
        // cannot go unnoticed.
        Assert.True(Checks.TryGetValue((screen, input), out var check), $"no check for the row '{screen} | {input}'");
        check();
    }

    [Fact]
    public void Every_check_has_its_row_in_the_readme()
    {
        var rows = ReadTable();
        // The opposite direction: a check whose row was removed or reworded would otherwise never
        // run, and nobody would notice.
        Assert.All(Checks.Keys, key => Assert.Contains(key, rows));
    }

    // Enter or Space on a screen: with the focus on the screen's first control, or with none focused after a click
    // on an empty spot; either way that control acts.
    private static void PadTap(ScreensGame game, GamepadButton button)
    {
        game.Host.PressButton(button);
        game.Host.RunFrame();
        game.Host.ReleaseButton(button);
        // Waits longer than a frame so that a panel or screen opened by the button can settle
        // before the next tap.
        game.Wait(0.4);
    }

    /// <summary>
    /// Opens the screens in turn with a new game for each, presses the key and asks whether the
    /// first control acted.
    /// </summary>
    private static void EnterOrSpace(Key key, bool focused)
    {
        // Pairs an opener with the sign that its first control acted. The scores and the completed
        // card lead to the menu, the offer starts its video, and the terms screen counts as
        // accepted.
        var screens = new (Func<ScreensGame> Open, Func<ScreensGame, bool> Acted)[]
        {
            (() => new ScreensGame(videos: false), g => g.Game.GameState == GameState.Game),
            (ScoresView, g => g.Game.GameState == GameState.Menu),
            (Offer, g => g.Ads.IsShowingVideo),
            (Paused, g => g.Ui.PauseOverlay!.RunPause!.Phase == RunPausePhase.Countdown),
            (SkinsShown, g => g.Skins.IsHiding),
            (Completed, g => g.Game.GameState == GameState.Menu),
            (() => new ScreensGame(acceptTerms: false, videos: false), g => LegalController.Instance!.HasAcceptedTerms),
            (RatePrompt, g => g.Ui.RatePromptOverlay!.IsHiding),
        };
        foreach (var (open, acted) in screens)
        {
            using var game = open();
            if (!focused)
            {
                ClickAt(game, EmptySpot);
                // Makes sure the click really cleared the focus, or the unfocused case would only
                // repeat the focused one.
                Assert.Null(game.Host.Engine.UI.EventSystem.Selected);
            }

            game.Key(key);
            // The message names key, screen and focus, since one failure ends the loop and the row
            // alone would not tell them apart.
            Assert.True(acted(game), $"{key} did not act on {game.Ui.FrontOverlay?.Name} (focused: {focused})");
        }
    }

    private static List<(string Screen, string Input)> ReadTable()
    {
        var lines = File.ReadAllLines(ReadmePath());
        // The header must match exactly from the start of the line; a reworded column title means
        // no table is found.
        var header = Array.FindIndex(lines, l => l.StartsWith("| Screen | Input | Action |", StringComparison.Ordinal));
        Assert.True(header >= 0, "the README has no input table");
        var rows = new List<(string, string)>();
        // Skips the header and the separator line under it, then reads until the first line that
        // does not begin with a bar.
        for (var i = header + 2; i < lines.Length && lines[i].StartsWith('|'); i++)
        {
            // The leading bar makes an empty first cell: "| Run | Esc | Pause |" gives Run at
            // index 1 and Esc at index 2. A bar inside a cell would shift what follows it.
            var cells = lines[i].Split('|');
            rows.Add((cells[1].Trim(), cells[2].Trim()));
        }

        return rows;
    }

    /// <summary>
    /// Climbs from the test's output folder towards the root of the drive.
    /// </summary>
    private static string ReadmePath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var readme = Path.Combine(dir.FullName, "README.md");
            // The solution file must lie beside it, so a README in some folder on the way up is
            // not taken for the right one.
            if (File.Exists(readme) && File.Exists(Path.Combine(dir.FullName, "Velmora.slnx")))
            {
                return readme;
            }
        }

        throw new FileNotFoundException("README.md above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Moves before pressing and gives press and release a frame each, so the control under the
    /// point sees a full click.
    /// </summary>
    private static void ClickAt(ScreensGame game, Vector2 point)
    {
        game.Host.MovePointer(point);
        game.Host.Press();
        game.Host.RunFrame();
        game.Host.Release();
        game.Host.RunFrame();
    }

    private static Button PauseControl(ScreensGame game) => ScreensGame.ButtonNamed(game.Host.Engine.Scenes.FindFirstActive<HudPauseControl>()!, "PauseButton");

    private static ScreensGame InRun()
    {
        // With videos off, a failed run goes straight to its scores; Offer needs them and so
        // builds its own game.
        var game = new ScreensGame(videos: false);
        game.Menu.OnPlay();
        game.Wait(0.3);
        return game;
    }

    private static ScreensGame Paused()
    {
        var game = InRun();
        game.Key(Key.Escape);
        Assert.True(game.Ui.PauseOverlay!.IsShowing);
        return game;
    }

    private static ScreensGame ScoresView()
    {
        var game = InRun();
        game.FailRun();
        return game;
    }

    private static ScreensGame Offer()
    {
        var game = new ScreensGame();
        // The video has to be ready before the run fails, or the failure screen would have nothing
        // to offer.
        game.WaitForVideo();
        game.Menu.OnPlay();
        game.Wait(0.3);
        game.FailRun();
        Assert.True(game.Failed.IsOffering);
        return game;
    }

    private static ScreensGame Completed()
    {
        var game = InRun();
        game.CompleteRun();
        return game;
    }

    // Another try after a failure, with the rating prompt made to show on the way back to the menu.
    private static ScreensGame RatePrompt()
    {
        var game = ScoresView();
        var prompt = game.Ui.RatePromptOverlay!;
        // Set before Enter leaves the scores, because the prompt shows on the way back to the
        // menu.
        prompt.ForceOffer = true;
        game.Key(Key.Enter);
        game.Wait(0.4);
        Assert.True(prompt.IsShowing);
        return game;
    }

    private static ScreensGame SkinsShown()
    {
        var game = new ScreensGame(videos: false);
        game.Menu.OnSkins();
        game.Wait(0.4);
        Assert.True(game.Skins.IsShowing);
        return game;
    }
}
