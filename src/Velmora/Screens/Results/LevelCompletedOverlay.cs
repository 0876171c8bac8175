using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>Shown when a level is completed: the score with the completion point, the best score, and the way on.</summary>
public sealed class LevelCompletedOverlay : OverlayBase
{
    /// <summary>The running score.</summary>
    public Text? CurrentScoreText;

    /// <summary>The best score.</summary>
    public Text? BestScoreText;

    /// <summary>The "New best!" ribbon, shown when the run beat the best.</summary>
    public GameObject? NewBestBadge;

    /// <summary>The next-level control: tap sound, fade out, back to the menu on the next level.</summary>
    public void OnNextLevel()
    {
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        HideOverlay(true);
        GameController.Instance?.OnNextLevel();
    }

    /// <inheritdoc />
    protected internal override bool OnPrimaryAction()
    {
        OnNextLevel();
        return true;
    }

    /// <inheritdoc />
    protected internal override void OnShowing() => UpdateRender();

    private void UpdateRender()
    {
        var save = GameController.Instance!.GameSave;
        if (CurrentScoreText != null)
        {
            CurrentScoreText.Value = NumberText.Of(save.CurrentScore);
        }

        if (BestScoreText != null)
        {
            BestScoreText.Value = NumberText.Of(save.BestScore);
        }

        NewBestBadge?.SetActive(GameController.Instance.BeatsBest);
    }
}
