using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>
/// Ties the screens and the world's look to the game state. The builders set the parts on its fields; the work is
/// done by three parts of its own: the <see cref="OverlaySwitcher"/> (front screen, focus, Enter), the
/// <see cref="HudPresenter"/> (score, level bar, tip) and the <see cref="SceneDressing"/> (skin model, effects, sky).
/// </summary>
public sealed class UIManager : ServedSingleton<UIManager>
{
    /// <summary>The main menu.</summary>
    public MainMenuOverlay? MainMenuOverlay;

    /// <summary>The failure screen.</summary>
    public LevelFailedOverlay? LevelFailedOverlay;

    /// <summary>The terms screen.</summary>
    public AcceptTermsOverlay? AcceptTermsOverlay;

    /// <summary>The completion screen.</summary>
    public LevelCompletedOverlay? LevelCompletedOverlay;

    /// <summary>The skins screen.</summary>
    public SkinsOverlay? SkinsOverlay;

    /// <summary>The rating prompt, offered on returns to the menu.</summary>
    public RatePromptOverlay? RatePromptOverlay;

    /// <summary>The pause screen of a run the player held.</summary>
    public PauseOverlay? PauseOverlay;

    /// <summary>The 3D skin models; may be null.</summary>
    public List<SkinObject>? Skins;

    /// <summary>The current score.</summary>
    public Text? CurrentScoreText;

    /// <summary>The fill of the level progress bar; its right anchor follows the progress.</summary>
    public RectTransform? LevelProgressRt;

    /// <summary>The current level's number, at the left end of the bar.</summary>
    public Text? CurrentLevelText;

    /// <summary>The next level's number, at the right end of the bar.</summary>
    public Text? NextLevelText;

    /// <summary>The images tinted with the sky's progress bar colour.</summary>
    public List<Image>? ProgressBarImages;

    /// <summary>The count shown in state Revive.</summary>
    public ReviveCountdown? ReviveCountdown;

    /// <summary>The in-game tip.</summary>
    public GameObject? TutorialTip;

    /// <summary>The lift; the failure effect is placed at its position.</summary>
    public GameObject? Lift;

    /// <summary>One-shot effect of a failure.</summary>
    public GameObject? LevelFailedVfx;

    /// <summary>One-shot effect of a completion.</summary>
    public GameObject? LevelCompletedVfx;

    /// <summary>The selectable skies.</summary>
    public List<SkyboxData>? Skyboxes;

    private readonly OverlaySwitcher _screens;
    private readonly HudPresenter _hud;
    private readonly SceneDressing _dressing;
    private ScreenKeys? _keys;

    /// <summary>Makes the manager and the three parts it ties to the game state.</summary>
    public UIManager()
    {
        _screens = new OverlaySwitcher(() => [MainMenuOverlay, LevelFailedOverlay, AcceptTermsOverlay, LevelCompletedOverlay, SkinsOverlay, RatePromptOverlay, PauseOverlay]);
        _hud = new HudPresenter(this);
        _dressing = new SceneDressing(this);
    }

    /// <summary>The model shown for the current skin.</summary>
    public SkinObject? CurrentSkinObject => _dressing.CurrentSkinObject;

    /// <summary>The progress bar tint of the sky chosen last; white until a sky is chosen.</summary>
    public Color4 CurrentProgressBarColor => _dressing.CurrentProgressBarColor;

    /// <summary>The sky chosen last, or null while the scene's own sky stays.</summary>
    public SkyboxData? CurrentSkybox => _dressing.CurrentSkybox;

    /// <summary>The front-most overlay that is showing and not fading out, or null (in a run).</summary>
    public OverlayBase? FrontOverlay => _screens.Front;

    /// <summary>True when the scene has the game's screens (the menu among them).</summary>
    public bool HasScreens => MainMenuOverlay != null;

    /// <summary>Shows the model of the current skin and hides the others.</summary>
    public void UpdateCurrentSkin() => _dressing.UpdateCurrentSkin();

    /// <summary>Moves the failure effect to the lift and plays it.</summary>
    public void ShowLevelFailedVfx() => _dressing.ShowLevelFailedVfx();

    /// <summary>Plays the completion effect.</summary>
    public void ShowLevelCompletedVfx() => _dressing.ShowLevelCompletedVfx();

    /// <summary>Puts <paramref name="skybox"/> up now: the sky, the fog it fades into and the progress bar's tint.</summary>
    public void ShowSkybox(SkyboxData skybox) => _dressing.ShowSkybox(Engine, skybox);

    /// <summary>
    /// The tip shows in a run on the first two levels, and up to level 10 right after a failure; never outside a run.
    /// </summary>
    public static bool ShowsTutorialTip(GameState state, int levelNumber, bool justFailed) =>
        state == GameState.Game && (levelNumber < 3 || (levelNumber <= 10 && justFailed));

    /// <summary>Shows the terms when they must be asked for, or accepts them silently; true when the terms screen was shown.</summary>
    public bool TryShowAcceptTerms()
    {
        var legal = Services.Legal;
        if (legal.HasAcceptedTerms)
        {
            return false;
        }

        if (legal.IsConsentRequired)
        {
            AcceptTermsOverlay?.Show(animate: false);
            return AcceptTermsOverlay != null;
        }

        legal.AcceptTerms();
        return false;
    }

    /// <summary>
    /// The front screen's main way on, as Enter used to be: play from the menu, another try after a failure (declining
    /// an offer), the next level after a completion; it also accepts the terms and answers "Not now" to a rating prompt.
    /// </summary>
    public bool PrimaryAction() => FrontOverlay?.OnPrimaryAction() ?? false;

    /// <summary>
    /// Esc: closes the front-most closable screen, declines the revive offer, or in a run pauses it; on a screen with nothing to close it
    /// puts the focus back on the screen's main control (Play on the menu), so that Esc then Enter always leads on.
    /// False when Esc means nothing here.
    /// </summary>
    public bool Escape()
    {
        if (FrontOverlay is not { } front)
        {
            // In a run Esc holds it under the pause screen (a watched run refuses, and Esc is left to the watch).
            return PauseOverlay?.PauseRun() ?? false;
        }

        if (front.OnEscape())
        {
            return true;
        }

        var events = Engine.UI.EventSystem;
        if (front.FocusTarget is { } main && events.Selected != main)
        {
            events.SetSelected(main);
            return true;
        }

        return false;
    }

    /// <summary>Enter with no control focused: the front screen's first control acts, as if it had the focus.</summary>
    public bool Submit() => _screens.Submit(Engine.UI.EventSystem);

    /// <summary>Adds a screen to those the focus, Esc and Enter consider; the named ones are considered without it.</summary>
    public void AddScreen(OverlayBase overlay) => _screens.Add(overlay);

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _keys = new ScreenKeys(this);
        foreach (var overlay in _screens.All)
        {
            overlay.GameObject.SetActive(false);
        }

        ReviveCountdown?.GameObject.SetActive(false);
        _hud.ShowLevelNumbers();
        Services.Game.OnGameStateChanged += OnGameStateChanged;
        Services.Game.OnCurrentScoreChanged += _hud.ShowScore;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        UpdateCurrentSkin();
        if (_keys != null)
        {
            Engine.InputLayers.Add(_keys);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_keys != null)
        {
            Engine.InputLayers.Remove(_keys);
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate() => _screens.UpdateFocus(Engine.UI.EventSystem);

    /// <inheritdoc />
    protected override void Start()
    {
        MainMenuOverlay?.Show(animate: false);
        TryShowAcceptTerms();
        _hud.ShowScore(Services.Game.GameSave.CurrentScore);
        _hud.ShowTutorialTip(Services.Game.GameState);
    }

    /// <inheritdoc />
    protected override void Update() => _hud.ShowProgress();

    private void OnGameStateChanged(GameState currentState, GameState previousState)
    {
        _hud.ShowTutorialTip(currentState);

        // A watched run's ends and revives are the recording's: no offer, card or countdown comes up over it.
        if (Services.Game.Watching && currentState is GameState.Fail or GameState.Revive or GameState.Complete)
        {
            return;
        }

        switch (currentState)
        {
            case GameState.Menu:
                _hud.ShowLevelNumbers();
                MainMenuOverlay?.Show(animate: true);
                _dressing.ChangeSkybox(Engine);
                RatePromptOverlay?.OfferOnReturnToMenu();
                break;
            case GameState.Fail:
                ShowAfterMoment(LevelFailedOverlay, GameState.Fail, RunMoments.FailureCardDelay);
                break;
            case GameState.Revive:
                ReviveCountdown?.GameObject.SetActive(true);
                break;
            case GameState.Complete:
                ShowAfterMoment(LevelCompletedOverlay, GameState.Complete, RunMoments.CompletionCardDelay);
                break;
        }
    }

    // The card waits out the moment that ends the run (in real time, as the moment slows the game), so the player
    // sees what happened; it does not come if the state has moved on meanwhile.
    private void ShowAfterMoment(OverlayBase? overlay, GameState state, float seconds)
    {
        if (overlay != null)
        {
            StartRoutine(ShowWhenMomentEnds(overlay, state, Time.UnscaledTime + seconds));
        }
    }

    private System.Collections.IEnumerator ShowWhenMomentEnds(OverlayBase overlay, GameState state, double at)
    {
        while (Time.UnscaledTime < at)
        {
            yield return null;
        }

        if (Services.Game.GameState == state)
        {
            overlay.Show(animate: true);
        }
    }
}
