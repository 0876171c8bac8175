using System.Numerics;

namespace Velmora;

/// <summary>Keeps the HUD the manager was given up to date: the score, the level bar and its numbers, the tip.</summary>
public sealed class HudPresenter
{
    private readonly UIManager _ui;

    /// <summary>A presenter of the HUD parts set on <paramref name="ui"/>.</summary>
    public HudPresenter(UIManager ui) => _ui = ui;

    /// <summary>Writes <paramref name="score"/> into the score pill.</summary>
    public void ShowScore(int score)
    {
        if (_ui.CurrentScoreText != null)
        {
            _ui.CurrentScoreText.Value = NumberText.Of(score);
        }
    }

    /// <summary>Moves the bar's fill to how far down the level the lift is.</summary>
    public void ShowProgress()
    {
        if (_ui.LevelProgressRt is not { } fill || !LevelController.Exists())
        {
            return;
        }

        var progress = Math.Clamp(LevelController.Instance!.LevelProgress, 0, 1);
        if (fill.AnchorMax.X != progress)
        {
            fill.AnchorMax = new Vector2(progress, fill.AnchorMax.Y);
        }
    }

    /// <summary>Writes the current and the next level's numbers at the ends of the bar.</summary>
    public void ShowLevelNumbers()
    {
        var game = _ui.Services.Game;
        if (_ui.CurrentLevelText != null)
        {
            _ui.CurrentLevelText.Value = NumberText.Of(game.GetCurrentLevelNumber());
        }

        if (_ui.NextLevelText != null)
        {
            _ui.NextLevelText.Value = NumberText.Of(game.GetNextLevelNumber());
        }
    }

    /// <summary>Shows or hides the tip for <paramref name="state"/>.</summary>
    public void ShowTutorialTip(GameState state)
    {
        if (_ui.TutorialTip == null)
        {
            return;
        }

        var game = _ui.Services.Game;
        _ui.TutorialTip.SetActive(!game.Watching && UIManager.ShowsTutorialTip(state, game.GameSave.CurrentLevelIndex + 1, game.JustFailed));
    }
}
