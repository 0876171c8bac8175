using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>Shown when a run fails: the scores and another try, or first a revive offer when a video is ready.</summary>
public sealed class LevelFailedOverlay : OverlayBase
{
    /// <summary>The panel with the two score texts.</summary>
    public GameObject? ScoresPanel;

    /// <summary>The run's score.</summary>
    public Text? ScoreText;

    /// <summary>The best score.</summary>
    public Text? BestScoreText;

    /// <summary>The "New best!" ribbon, shown when the run beat the best.</summary>
    public GameObject? NewBestBadge;

    /// <summary>The revive offer.</summary>
    public RevivePanel? RevivePanel;

    /// <summary>The control that starts another try.</summary>
    public GameObject? TapToRestartButton;

    /// <summary>The notice shown when a revive is asked for and no video is ready.</summary>
    public Text? VideoNotAvailableText;

    private readonly NoVideoNotice _noVideoNotice = new();

    /// <summary>The no-video notice and its animation.</summary>
    public NoVideoNotice NoVideoNotice => _noVideoNotice;

    /// <summary>True while the revive offer is up and counting down.</summary>
    public bool IsOffering => RevivePanel is { CanRevive: true } panel && panel.GameObject.ActiveInHierarchy;

    /// <summary>
    /// True from the moment the player chose the video until it closed without a reward or the reward revived: the
    /// screen then offers nothing, so no press can throw the paid revive away.
    /// </summary>
    public bool IsReviving => RevivePanel is { IsReviving: true } panel && panel.GameObject.ActiveInHierarchy;

    /// <summary>Fades the overlay out without changing the game state.</summary>
    public void OnClose()
    {
        Services.Media.PlaySound(Sfx.CommonTap);
        HideOverlay(true);
    }

    /// <summary>The tap-to-restart control: back to the menu for another try.</summary>
    public void OnTryAgain()
    {
        if (IsReviving)
        {
            return;
        }

        Services.Media.PlaySound(Sfx.CommonTap);
        OnClose();
        Services.Game.OnTryAgain();
    }

    /// <summary>The no-thanks control: the offer is declined and the game goes back to the menu.</summary>
    public void OnCancelRevive()
    {
        if (IsReviving)
        {
            return;
        }

        Services.Media.PlaySound(Sfx.CommonTap);
        RevivePanel?.Hide();
        OnClose();
        Services.Game.OnTryAgain();
    }

    /// <summary>The revive control: shows the video, or the no-video notice when none is ready.</summary>
    public void OnRevive()
    {
        if (IsReviving)
        {
            return;
        }

        Services.Media.PlaySound(Sfx.CommonTap);
        if (TryShowVideo(OnReviveVideoWatched))
        {
            // The offer is taken: its countdown must not run out under the video and leave "Try again" in reach.
            RevivePanel?.BeginReviving();
        }
        else if (VideoNotAvailableText != null)
        {
            _noVideoNotice.Play(Engine, VideoNotAvailableText);
        }
    }

    // Esc declines an offer that is up; with none it means nothing here. While a revive is on its way it is kept.
    /// <inheritdoc />
    protected internal override bool OnEscape()
    {
        if (IsReviving)
        {
            return true;
        }

        if (!IsOffering)
        {
            return false;
        }

        OnCancelRevive();
        return true;
    }

    // The attract-mode bot's way on (the Enter key never comes here: with nothing focused it takes the first control, Revive):
    // it declines an offer as Esc does, and otherwise takes another try. Nothing while a paid revive is on its way.
    /// <inheritdoc />
    protected internal override bool OnPrimaryAction()
    {
        if (IsReviving)
        {
            return true;
        }

        if (IsOffering)
        {
            return OnEscape();
        }

        OnTryAgain();
        return true;
    }

    /// <inheritdoc />
    protected internal override void OnShowing() => UpdateRender();

    /// <inheritdoc />
    protected override void Start()
    {
        if (RevivePanel != null)
        {
            RevivePanel.OnHidden = OnRevivePanelHidden;
        }
    }

    // A video that closed without paying ends the revive: the scores and another try come back.
    /// <inheritdoc />
    protected override void Update()
    {
        if (IsReviving && !IsHiding && !Services.Ads.IsShowingVideo)
        {
            RevivePanel!.Hide();
        }
    }

    // The reward does not look at the offer: one that arrives after the countdown ran out still revives.
    private void OnReviveVideoWatched()
    {
        OnClose();
        Services.Game.OnRevive();
    }

    private void UpdateRender()
    {
        ScoreCard.Show(ScoreText, BestScoreText, NewBestBadge, Services.Game.GameSave.LastScore, Services.Game);
        var offer = Services.Ads.CanShowRewardedVideo;
        RevivePanel?.GameObject.SetActive(offer);
        ScoresPanel?.SetActive(!offer);
        TapToRestartButton?.SetActive(!offer);
        VideoNotAvailableText?.GameObject.SetActive(false);
    }

    private void OnRevivePanelHidden()
    {
        if (IsShowing)
        {
            TapToRestartButton?.SetActive(true);
            ScoresPanel?.SetActive(true);
        }
    }
}
