using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>Ties the screens and the world's look to the game state: overlays, HUD, skin model, effects, sky.</summary>
public sealed class UIManager : SingletonComponent<UIManager>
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

    private readonly List<OverlayBase> _overlays = [];
    private ScreenKeys? _keys;
    private OverlayBase? _focusedOverlay;

    /// <summary>The model shown for the current skin.</summary>
    public SkinObject? CurrentSkinObject { get; private set; }

    /// <summary>The progress bar tint of the sky chosen last; white until a sky is chosen.</summary>
    public Color4 CurrentProgressBarColor { get; private set; } = Color4.White;

    /// <summary>The sky chosen last, or null while the scene's own sky stays.</summary>
    public SkyboxData? CurrentSkybox { get; private set; }

    /// <summary>Shows the model of the current skin and hides the others.</summary>
    public void UpdateCurrentSkin()
    {
        if (Skins == null)
        {
            return;
        }

        var id = SkinController.Instance?.CurrentSkin?.Id;
        foreach (var skinObject in Skins)
        {
            var matches = string.Equals(skinObject.SkinId, id, StringComparison.OrdinalIgnoreCase);
            skinObject.GameObject.SetActive(matches);
            if (matches)
            {
                CurrentSkinObject = skinObject;
            }
        }

        // A newly shown model takes up the lift's present state: its pose, and its sparks in the menu.
        if (LevelController.Exists())
        {
            LevelController.Instance!.RefreshCharacter();
        }
    }

    /// <summary>Moves the failure effect to the lift and plays it.</summary>
    public void ShowLevelFailedVfx()
    {
        if (LevelFailedVfx == null || Lift == null)
        {
            return;
        }

        LevelFailedVfx.Transform.Position = Lift.Transform.Position;
        LevelFailedVfx.SetActive(true);
    }

    /// <summary>Plays the completion effect.</summary>
    public void ShowLevelCompletedVfx() => LevelCompletedVfx?.SetActive(true);

    /// <summary>
    /// The tip shows in a run on the first two levels, and up to level 10 right after a failure; never outside a run.
    /// </summary>
    public static bool ShowsTutorialTip(GameState state, int levelNumber, bool justFailed) =>
        state == GameState.Game && (levelNumber < 3 || (levelNumber <= 10 && justFailed));

    /// <summary>Shows the terms when they must be asked for, or accepts them silently; true when the terms screen was shown.</summary>
    public bool TryShowAcceptTerms()
    {
        var legal = LegalController.Instance;
        if (legal == null || legal.HasAcceptedTerms)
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

    /// <summary>The front-most overlay that is showing and not fading out, or null (in a run).</summary>
    public OverlayBase? FrontOverlay
    {
        get
        {
            OverlayBase? front = null;
            var frontOrder = int.MinValue;
            foreach (var overlay in Overlays())
            {
                if (!overlay.IsShowing || overlay.IsHiding || !overlay.GameObject.ActiveSelf)
                {
                    continue;
                }

                // Only the screens up now are asked for their canvas: this runs every frame.
                var order = overlay.GetComponent<Canvas>()?.SortOrder ?? 0;
                if (order >= frontOrder)
                {
                    front = overlay;
                    frontOrder = order;
                }
            }

            return front;
        }
    }

    /// <summary>True when the scene has the game's screens (the menu among them).</summary>
    public bool HasScreens => MainMenuOverlay != null;

    /// <summary>
    /// The front screen's main way on, as Enter used to be: play from the menu, another try after a failure (declining
    /// an offer), the next level after a completion; it also accepts the terms and answers "Not now" to a rating prompt.
    /// </summary>
    public bool PrimaryAction() => FrontOverlay?.OnPrimaryAction() ?? false;

    /// <summary>Esc: closes the front-most closable screen, or declines the revive offer; false when Esc means nothing here.</summary>
    public bool Escape() => FrontOverlay?.OnEscape() ?? false;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _keys = new ScreenKeys(this);
        foreach (var overlay in Overlays())
        {
            overlay.GameObject.SetActive(false);
        }

        ReviveCountdown?.GameObject.SetActive(false);
        UpdateLevelNumbers();
        if (GameController.Instance is { } gameController)
        {
            gameController.OnGameStateChanged += OnGameStateChanged;
            gameController.OnCurrentScoreChanged += OnCurrentScoreChanged;
        }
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
    protected override void LateUpdate() => UpdateFocus();

    /// <inheritdoc />
    protected override void Start()
    {
        MainMenuOverlay?.Show(animate: false);
        TryShowAcceptTerms();
        OnCurrentScoreChanged(GameController.Instance?.GameSave.CurrentScore ?? 0);
        UpdateTutorialTip(GameController.Instance?.GameState ?? GameState.Menu);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (LevelProgressRt != null && LevelController.Exists())
        {
            var progress = Math.Clamp(LevelController.Instance!.LevelProgress, 0, 1);
            if (LevelProgressRt.AnchorMax.X != progress)
            {
                LevelProgressRt.AnchorMax = new Vector2(progress, LevelProgressRt.AnchorMax.Y);
            }
        }
    }

    // The keyboard focus lives on the front-most screen: when another screen comes to the front, or the focused
    // control goes away, the screen's first usable control takes it. A mouse press clears the focus and it stays
    // clear until the next change, so no ring follows the mouse. In a run no control has it: Space and Enter reach the game.
    private void UpdateFocus()
    {
        var events = Engine.UI.EventSystem;
        var front = FrontOverlay;
        var changed = front != _focusedOverlay;
        _focusedOverlay = front;
        if (front == null)
        {
            if (events.Selected != null)
            {
                events.SetSelected(null);
            }

            return;
        }

        var selected = events.Selected;
        var stillUsable = selected != null && selected.IsAlive() && selected.GameObject.ActiveInHierarchy && selected.IsInteractable() && IsUnder(selected.Transform, front.Transform);
        if (changed || (selected != null && !stillUsable))
        {
            events.SetSelected(front.FocusTarget);
        }
    }

    /// <summary>Enter with no control focused: the front screen's first control acts, as if it had the focus.</summary>
    public bool Submit()
    {
        if (FrontOverlay?.FocusTarget is Button button && Engine.UI.EventSystem.Selected == null)
        {
            button.OnClick.Invoke();
            return true;
        }

        return false;
    }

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

    // Gathered once when the manager wakes: the focus and Esc look at them every frame without allocating.
    private List<OverlayBase> Overlays()
    {
        if (_overlays.Count == 0)
        {
            OverlayBase?[] overlays = [MainMenuOverlay, LevelFailedOverlay, AcceptTermsOverlay, LevelCompletedOverlay, SkinsOverlay, RatePromptOverlay];
            foreach (var overlay in overlays)
            {
                if (overlay != null)
                {
                    _overlays.Add(overlay);
                }
            }
        }

        return _overlays;
    }

    private void OnGameStateChanged(GameState currentState, GameState previousState)
    {
        UpdateTutorialTip(currentState);

        // A watched run's ends and revives are the recording's: no offer, card or countdown comes up over it.
        if (GameController.Instance is { Watching: true } && currentState is GameState.Fail or GameState.Revive or GameState.Complete)
        {
            return;
        }

        switch (currentState)
        {
            case GameState.Menu:
                UpdateLevelNumbers();
                MainMenuOverlay?.Show(animate: true);
                ChangeSkybox();
                RatePromptOverlay?.OfferOnReturnToMenu();
                break;
            case GameState.Fail:
                LevelFailedOverlay?.Show(animate: true);
                break;
            case GameState.Revive:
                ReviveCountdown?.GameObject.SetActive(true);
                break;
            case GameState.Complete:
                LevelCompletedOverlay?.Show(animate: true);
                break;
        }
    }

    private void OnCurrentScoreChanged(int currentScore)
    {
        if (CurrentScoreText != null)
        {
            CurrentScoreText.Value = NumberText.Of(currentScore);
        }
    }

    private void UpdateLevelNumbers()
    {
        if (GameController.Instance is not { } game)
        {
            return;
        }

        if (CurrentLevelText != null)
        {
            CurrentLevelText.Value = NumberText.Of(game.GetCurrentLevelNumber());
        }

        if (NextLevelText != null)
        {
            NextLevelText.Value = NumberText.Of(game.GetNextLevelNumber());
        }
    }

    private void UpdateTutorialTip(GameState state)
    {
        if (TutorialTip == null || GameController.Instance is not { } game)
        {
            return;
        }

        TutorialTip.SetActive(ShowsTutorialTip(state, game.GameSave.CurrentLevelIndex + 1, game.JustFailed));
    }

    private void ChangeSkybox()
    {
        var skybox = ChooseSkybox();
        if (skybox == null)
        {
            return;
        }

        CurrentSkybox = skybox;
        Engine.Rendering.Sky = skybox.Skybox;
        Engine.Rendering.Fog = Engine.Rendering.Fog with { Color = skybox.FogColor };
        CurrentProgressBarColor = skybox.ProgressBarColor;
        foreach (var image in ProgressBarImages ?? [])
        {
            image.Color = skybox.ProgressBarColor;
        }
    }

    private SkyboxData? ChooseSkybox()
    {
        if (Skyboxes == null || Skyboxes.Count == 0)
        {
            return null;
        }

        var save = GameController.Instance?.GameSave;
        if (save is { CurrentLevelIndex: 0 } && Skyboxes.Find(s => s.ShowAtFirstLevel, out var first))
        {
            return first;
        }

        // The weighted draw needs a positive weight; without one the present sky stays rather than failing.
        return Skyboxes.Any(s => s.Probability > 0) ? RandomUtils.PickRandomItem(Skyboxes, s => s.Probability) : null;
    }
}
