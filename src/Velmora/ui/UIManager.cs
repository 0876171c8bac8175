using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>Ties the screen and the world's look to the game state: skin model, effects, sky.</summary>
public sealed class UIManager : SingletonComponent<UIManager>
{
    /// <summary>The 3D skin models; may be null.</summary>
    public List<SkinObject>? Skins;

    /// <summary>The lift; the failure effect is placed at its position.</summary>
    public GameObject? Lift;

    /// <summary>One-shot effect of a failure.</summary>
    public GameObject? LevelFailedVfx;

    /// <summary>One-shot effect of a completion.</summary>
    public GameObject? LevelCompletedVfx;

    /// <summary>The selectable skies.</summary>
    public List<SkyboxData>? Skyboxes;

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

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (GameController.Instance is { } gameController)
        {
            gameController.OnGameStateChanged += OnGameStateChanged;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => UpdateCurrentSkin();

    private void OnGameStateChanged(GameState currentState, GameState previousState)
    {
        if (currentState == GameState.Menu)
        {
            ChangeSkybox();
        }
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
