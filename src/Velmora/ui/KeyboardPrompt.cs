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
        var unit = Math.Min(gui.Width, gui.Height * 0.5625f);
        var state = game.GameState;
        if (state is GameState.Game or GameState.Revive or GameState.Fail or GameState.Complete)
        {
            var size = unit * 0.1f;
            var score = Number(game.GameSave.CurrentScore);
            var width = Math.Max(size * 1.6f, gui.MeasureText(score, size, bold: true).X + (size * 0.9f));
            var margin = unit * 0.04f;
            var pill = new ScreenRect(margin, margin, width, size * 1.35f);
            gui.RoundedRect(pill, pill.Height / 2, Shade);
            gui.Label(pill, score, size, Ink, TextAlignment.Center, bold: true);
        }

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
        gui.Label(panel with { Y = panel.Y + (panelHeight * 0.08f), Height = panelHeight * 0.38f }, title, unit * 0.075f, Accent, TextAlignment.Center, bold: true);
        gui.Label(panel with { Y = panel.Y + (panelHeight * 0.46f), Height = panelHeight * 0.24f }, action!, unit * 0.05f, Ink);
        if (state == GameState.Menu)
        {
            gui.Label(panel with { Y = panel.Y + (panelHeight * 0.7f), Height = panelHeight * 0.2f }, "Hold Space or the mouse button to brake", unit * 0.036f, Ink.WithAlpha(0.75f));
        }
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
