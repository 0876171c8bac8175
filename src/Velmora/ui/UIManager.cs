using Velmora.Engine;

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

    /// <summary>The model shown for the current skin.</summary>
    public SkinObject? CurrentSkinObject { get; private set; }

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
    protected override void Awake() => base.Awake();
}
