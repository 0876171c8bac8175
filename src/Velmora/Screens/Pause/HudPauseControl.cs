using Velmora.Engine;

namespace Velmora;

/// <summary>
/// Keeps the HUD's pause control and the pause screen in step with the run: the control shows only while a run can
/// be held, and the screen goes as soon as the run is no longer held (it went on, or it ended).
/// </summary>
public sealed class HudPauseControl : Behaviour
{
    /// <summary>The control that holds the run.</summary>
    public GameObject? Button;

    /// <summary>The pause screen.</summary>
    public PauseOverlay? Overlay;

    /// <inheritdoc />
    protected override void Update()
    {
        if (Overlay == null)
        {
            return;
        }

        var inRun = Overlay.Services.Game is { GameState: GameState.Game, Watching: false };
        var pause = Overlay.RunPause;
        var held = pause is { PausedByPlayer: true };
        var shown = inRun && pause is { Phase: not RunPausePhase.Paused };
        if (Button != null && Button.ActiveSelf != shown)
        {
            Button.SetActive(shown);
        }

        if (Overlay.IsShowing && !held)
        {
            Overlay.HideOverlay(false);
        }
    }
}
