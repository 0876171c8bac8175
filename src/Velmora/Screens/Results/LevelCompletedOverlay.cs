using Velmora.Engine;
using Velmora.Engine.Rendering;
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

    /// <summary>The line with the run's time against the best finish before it.</summary>
    public LocalizedText? VersusBestText;

    /// <summary>The control that watches the level's best run.</summary>
    public GameObject? WatchBestButton;

    /// <summary>The watch-best control: the best run of the level just finished plays alone, then the menu comes back.</summary>
    public void OnWatchBest()
    {
        if (WatchBestButton is { ActiveSelf: true } && BestOfFinishedLevel() is { } best && Services.Game.GameState == GameState.Complete)
        {
            Services.Media.PlaySound(Sfx.CommonTap);
            World.Watch.Watch(best);
        }
    }

    /// <summary>The next-level control: tap sound, fade out, back to the menu on the next level.</summary>
    public void OnNextLevel()
    {
        Services.Media.PlaySound(Sfx.CommonTap);
        HideOverlay(true);
        Services.Game.OnNextLevel();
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
        ScoreCard.Show(CurrentScoreText, BestScoreText, NewBestBadge, Services.Game.GameSave.CurrentScore, Services.Game);
        WatchBestButton?.SetActive(BestOfFinishedLevel() != null);
        if (VersusBestText != null)
        {
            var run = World.Keeper.LastRun;
            var best = World.Keeper.BestBeforeLastRun;
            var delta = TimeAgainstBest.Delta(run, best, Time.FixedDeltaTime, Engine.Localization.GetTerm("common/decimalmark"));
            var firstFinish = delta == null && run is { Completed: true };
            VersusBestText.GameObject.SetActive(delta != null || firstFinish);
            VersusBestText.Term = delta != null ? "completed/vsbest" : "completed/firstfinish";
            VersusBestText.SetParameter("delta", delta ?? "");
            if (VersusBestText.Target is { } text)
            {
                text.Color = delta != null && run!.Steps > best!.Steps ? UiPalette.Coral : UiPalette.Mint;
            }
        }
    }

    // The level just finished: the save has already moved on to the next one, the last run has not.
    private RunRecording? BestOfFinishedLevel() =>
        World.Keeper.LastRun is { } last ? World.Keeper.Store.Best(last.Level, Services.Game.ContentData, Services.Game.GameSettings) : null;
}
