/*
 * Draws the prompt anew on every GUI pass and stores no game state of its own: OnGui reads the
 * state, score and level numbers from GameController each time. One pass has two independent
 * parts, the score pill with its progress bar at the top and a text panel lower down, and the
 * state decides which appear. DrawProgress places the bar in the space to the right of the pill,
 * so the pill has to be laid out first. Text that contains numbers comes from Number and
 * LevelTitle, which keep the strings they build so that later frames reuse them.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>The desktop's on-screen prompt: the level and score, and what Enter does in each state.</summary>
public sealed class KeyboardPrompt : Behaviour
{
    private static readonly Color4 Ink = Color4.FromHex("#FFF6E8");
    private static readonly Color4 Shade = Color4.FromHex("#0B1030").WithAlpha(0.8f);
    private static readonly Color4 Accent = Color4.FromHex("#FFC857");

    // Scores and level numbers below this are formatted once per process, so a run allocates nothing to show them.
    private static readonly string[] s_smallNumbers = [.. Enumerable.Range(0, 1000).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    /// <summary>
    /// Holds only values outside 0 to 999, since Number serves the rest from the shared array.
    /// </summary>
    private readonly Dictionary<int, string> _numbers = [];
    private readonly Dictionary<int, string> _levelTitles = [];

    /// <inheritdoc />
    protected override void OnGui(Gui gui)
    {
        if (!GameController.Exists())
        {
            return;
        }

        var game = GameController.Instance!;
        // Sizes scale from the width of a 9:16 portrait area that fits the window: 1920 x 1080
        // gives min(1920, 607.5) = 607.5, so a wide window does not inflate the text.
        var unit = Math.Min(gui.Width, gui.Height * 0.5625f);
        var state = game.GameState;
        if (state is GameState.Game or GameState.Revive or GameState.Fail or GameState.Complete)
        {
            var size = unit * 0.1f;
            var score = Number(game.GameSave.CurrentScore);
            // The pill grows with the score's text, and the minimum keeps it wider than its height
            // of 1.35 sizes for a single digit.
            var width = Math.Max(size * 1.6f, gui.MeasureText(score, size, bold: true).X + (size * 0.9f));
            var margin = unit * 0.04f;
            var pill = new ScreenRect(margin, margin, width, size * 1.35f);
            gui.RoundedRect(pill, pill.Height / 2, Shade);
            gui.Label(pill, score, size, Ink, TextAlignment.Center, bold: true);
            DrawProgress(gui, game, pill, unit);
        }

        // Fail and Complete get this panel as well as the pill, Menu gets the panel alone, and
        // Game and Revive fall to the null pair and keep only the pill.
        var (title, action) = state switch
        {
            GameState.Menu => (LevelTitle(game.GetCurrentLevelNumber()), "Press Enter to play"),
            GameState.Fail => ("Level failed", "Press Enter to try again"),
            GameState.Complete => ("Level complete!", "Press Enter for the next level"),
            _ => ((string?)null, (string?)null),
        };
        if (title == null)
        {
            return;
        }

        var panelHeight = unit * 0.3f;
        var panelWidth = Math.Min(gui.Width * 0.84f, unit * 0.95f);
        var panel = new ScreenRect((gui.Width - panelWidth) / 2, gui.Height * 0.74f, panelWidth, panelHeight);
        gui.RoundedRect(panel, unit * 0.04f, Shade);
        // The rows are fractions of the panel's height that must not overlap: title 0.08 to 0.46,
        // action 0.46 to 0.70, menu hint 0.70 to 0.90.
        gui.Label(panel with { Y = panel.Y + (panelHeight * 0.08f), Height = panelHeight * 0.38f }, title, unit * 0.075f, Accent, TextAlignment.Center, bold: true);
        gui.Label(panel with { Y = panel.Y + (panelHeight * 0.46f), Height = panelHeight * 0.24f }, action!, unit * 0.05f, Ink);
        if (state == GameState.Menu)
        {
            gui.Label(panel with { Y = panel.Y + (panelHeight * 0.7f), Height = panelHeight * 0.2f }, "Hold Space or the mouse button to brake", unit * 0.036f, Ink.WithAlpha(0.75f));
        }
    }

    // How far down the shaft the run is, between the level's number and the next one's, tinted like the sky.
    private void DrawProgress(Gui gui, GameController game, ScreenRect badge, float unit)
    {
        if (!LevelController.Exists())
        {
            return;
        }

        var progress = Math.Clamp(LevelController.Instance!.LevelProgress, 0, 1);
        var tint = UIManager.Exists() ? UIManager.Instance!.CurrentProgressBarColor : Color4.White;
        var numberSize = unit * 0.045f;
        // Each end of the track gives up 1.6 number sizes to make room for the level number drawn
        // beside it.
        var left = badge.Right + (unit * 0.05f) + (numberSize * 1.6f);
        var right = gui.Width - (unit * 0.04f) - (numberSize * 1.6f);
        // A wide score pushes the left end rightwards; once under a fifth of the unit remains, the
        // bar and both level numbers are left out.
        if (right - left < unit * 0.2f)
        {
            return;
        }

        var height = Math.Max(6, unit * 0.02f);
        var y = badge.Y + ((badge.Height - height) / 2);
        var track = new ScreenRect(left, y, right - left, height);
        gui.RoundedRect(track, height / 2, Shade);
        // The fill is never narrower than the bar is high, so its rounded ends keep their shape
        // and zero progress shows as a dot.
        gui.RoundedRect(track with { Width = Math.Max(height, track.Width * progress) }, height / 2, tint);
        var labels = numberSize * 1.4f;
        gui.Label(new ScreenRect(left - labels - (unit * 0.01f), y - labels / 2 + (height / 2), labels, labels), Number(game.GetCurrentLevelNumber()), numberSize, Ink, TextAlignment.Center, bold: true);
        gui.Label(new ScreenRect(right + (unit * 0.01f), y - labels / 2 + (height / 2), labels, labels), Number(game.GetNextLevelNumber()), numberSize, Ink, TextAlignment.Center, bold: true);
    }

    private string LevelTitle(int number)
    {
        if (!_levelTitles.TryGetValue(number, out var text))
        {
            text = "Level " + Number(number);
            _levelTitles[number] = text;
        }

        return text;
    }

    // Numbers are drawn every frame; each distinct one is formatted once.
    private string Number(int value)
    {
        // 999 still comes from the array; 1000 and negative values go through the dictionary,
        // which gains one entry per distinct value.
        if (value >= 0 && value < s_smallNumbers.Length)
        {
            return s_smallNumbers[value];
        }

        if (!_numbers.TryGetValue(value, out var text))
        {
            text = string.Format(CultureInfo.InvariantCulture, "{0}", value);
            _numbers[value] = text;
        }

        return text;
    }
}
