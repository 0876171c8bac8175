using Velmora.Engine;

namespace Velmora;

/// <summary>
/// The pause screen of a run the player held (Esc or the HUD's pause control): Resume goes on after the 3-2-1, Menu
/// leaves the run as another try does.
/// </summary>
public sealed class PauseOverlay : OverlayBase
{
    private RunPause? _pause;

    /// <summary>The run's pause, looked up in the level's world when first needed.</summary>
    public RunPause? RunPause => _pause != null && _pause.IsAlive() ? _pause : _pause = Engine.Scenes.FindFirstActive<RunPause>();

    /// <summary>Holds the run and shows the screen; false outside a run or when it is held already.</summary>
    public bool PauseRun()
    {
        if (RunPause is not { } pause || !pause.PauseByPlayer())
        {
            return false;
        }

        Services.Media.PlaySound(Sfx.CommonTap);

        // The run's clock stands still: a fade on it would never end, so the screen comes and goes at once.
        Show(animate: false);
        return true;
    }

    /// <summary>Resume: the count starts and the fall goes on when it ends.</summary>
    public void OnResume()
    {
        if (!IsShowing)
        {
            return;
        }

        Services.Media.PlaySound(Sfx.CommonTap);
        HideOverlay(false);
        RunPause?.ResumeByPlayer();
    }

    /// <summary>Menu: the run is left and the menu comes back for another try.</summary>
    public void OnMenu()
    {
        if (!IsShowing)
        {
            return;
        }

        Services.Media.PlaySound(Sfx.CommonTap);
        HideOverlay(false);
        Services.Game.OnRunAbandoned();
    }

    // Esc goes on, as Resume does.
    /// <inheritdoc />
    protected internal override bool OnEscape()
    {
        OnResume();
        return true;
    }

    /// <inheritdoc />
    protected internal override void OnShowing()
    {
    }
}
