using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>What the world looks like around the screens: the current skin's model, the one-shot effects, the sky.</summary>
public sealed class SceneDressing
{
    private readonly UIManager _ui;

    /// <summary>Dressing with the models, effects and skies set on <paramref name="ui"/>.</summary>
    public SceneDressing(UIManager ui) => _ui = ui;

    /// <summary>The model shown for the current skin.</summary>
    public SkinObject? CurrentSkinObject { get; private set; }

    /// <summary>The progress bar tint of the sky chosen last; white until a sky is chosen.</summary>
    public Color4 CurrentProgressBarColor { get; private set; } = Color4.White;

    /// <summary>The sky chosen last, or null while the scene's own sky stays.</summary>
    public SkyboxData? CurrentSkybox { get; private set; }

    /// <summary>Shows the model of the current skin and hides the others.</summary>
    public void UpdateCurrentSkin()
    {
        if (_ui.Skins == null)
        {
            return;
        }

        var id = _ui.Services.Skins.CurrentSkin?.Id;
        foreach (var skinObject in _ui.Skins)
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
        if (_ui.LevelFailedVfx == null || _ui.Lift == null)
        {
            return;
        }

        _ui.LevelFailedVfx.Transform.Position = _ui.Lift.Transform.Position;
        _ui.LevelFailedVfx.SetActive(true);
    }

    /// <summary>Plays the completion effect.</summary>
    public void ShowLevelCompletedVfx() => _ui.LevelCompletedVfx?.SetActive(true);

    /// <summary>Draws a sky for the next run (the first level's own sky on level 1) and puts it up.</summary>
    public void ChangeSkybox(EngineCore engine)
    {
        if (ChooseSkybox() is { } skybox)
        {
            ShowSkybox(engine, skybox);
        }
    }

    /// <summary>Puts <paramref name="skybox"/> up now: the sky, the fog it fades into and the progress bar's tint.</summary>
    public void ShowSkybox(EngineCore engine, SkyboxData skybox)
    {
        CurrentSkybox = skybox;
        engine.Rendering.Sky = skybox.Skybox;
        engine.Rendering.Fog = engine.Rendering.Fog with { Color = skybox.FogColor };
        CurrentProgressBarColor = skybox.ProgressBarColor;
        foreach (var image in _ui.ProgressBarImages ?? [])
        {
            image.Color = skybox.ProgressBarColor;
        }
    }

    private SkyboxData? ChooseSkybox()
    {
        var skyboxes = _ui.Skyboxes;
        if (skyboxes == null || skyboxes.Count == 0)
        {
            return null;
        }

        var save = _ui.Services.Game.GameSave;
        if (save is { CurrentLevelIndex: 0 } && skyboxes.Find(s => s.ShowAtFirstLevel, out var first))
        {
            return first;
        }

        // The weighted draw needs a positive weight; without one the present sky stays rather than failing.
        return skyboxes.Any(s => s.Probability > 0) ? RandomUtils.PickRandomItem(skyboxes, s => s.Probability) : null;
    }
}
