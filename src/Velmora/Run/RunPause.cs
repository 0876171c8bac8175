using Velmora.Engine;

namespace Velmora;

/// <summary>
/// Holds a run still while the app is in the background, and after it comes back until the player asks to go on:
/// a click, a key or Space starts a short count, and the fall resumes when it ends. The player can also hold the run
/// (Esc, the HUD's pause control); then only <see cref="ResumeByPlayer"/> starts the count. What the cards show is read
/// from here; the game's own pause and resume notifications are not touched.
/// </summary>
public sealed class RunPause : ServedBehaviour
{
    /// <summary>Seconds of the count between the player's go and the fall resuming.</summary>
    public const float CountdownSeconds = 3;

    private static readonly Key[] s_keys = Enum.GetValues<Key>();

    private double _countdownStart;

    /// <summary>Where the pause stands.</summary>
    public RunPausePhase Phase { get; private set; }

    /// <summary>True while the player holds the run from its pause card: no stray key or click goes on, only Resume.</summary>
    public bool PausedByPlayer { get; private set; }

    /// <summary>The number the count shows now (3, 2, 1), or 0 outside the count.</summary>
    public int CountdownNumber =>
        Phase == RunPausePhase.Countdown ? Math.Clamp((int)Math.Ceiling(CountdownSeconds - (Time.UnscaledTime - _countdownStart)), 1, (int)CountdownSeconds) : 0;

    /// <summary>
    /// The player holds the run (also during the count before it goes on); false outside a run, in a watched run, or while it is held
    /// already — after the app came back, any key or click goes on as before.
    /// </summary>
    public bool PauseByPlayer()
    {
        // A watched run is not the player's to hold: Esc or a click ends the watch instead.
        if (Phase == RunPausePhase.Paused || Services.Game is not { GameState: GameState.Game, Watching: false })
        {
            return false;
        }

        PausedByPlayer = true;
        Phase = RunPausePhase.Paused;
        Time.TimeScale = 0;
        return true;
    }

    /// <summary>The player goes on from the pause card: the count starts and the fall resumes when it ends.</summary>
    public void ResumeByPlayer()
    {
        if (!PausedByPlayer)
        {
            return;
        }

        PausedByPlayer = false;
        Phase = RunPausePhase.Countdown;
        _countdownStart = Time.UnscaledTime;
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        // Services is missing only when the builder forgot it, which its waking has already said.
        if (paused && Services?.Game.GameState == GameState.Game)
        {
            Phase = RunPausePhase.Paused;
            Time.TimeScale = 0;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Phase == RunPausePhase.Running)
        {
            return;
        }

        if (Services.Game.GameState != GameState.Game)
        {
            Resume();
            return;
        }

        if (Phase == RunPausePhase.Paused && !PausedByPlayer && !Engine.IsPaused && WantsToGoOn())
        {
            Phase = RunPausePhase.Countdown;
            _countdownStart = Time.UnscaledTime;
        }
        else if (Phase == RunPausePhase.Countdown && Time.UnscaledTime - _countdownStart >= CountdownSeconds)
        {
            Resume();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (Phase != RunPausePhase.Running)
        {
            Resume();
        }
    }

    private bool WantsToGoOn()
    {
        if (Input.PrimaryPressed)
        {
            return true;
        }

        foreach (var key in s_keys)
        {
            if (Input.IsKeyPressed(key))
            {
                return true;
            }
        }

        return false;
    }

    private void Resume()
    {
        PausedByPlayer = false;
        Phase = RunPausePhase.Running;
        Time.TimeScale = 1;
    }
}
