using Velmora.Engine;

namespace Velmora;

/// <summary>
/// Holds a run still while the app is in the background, and after it comes back until the player asks to go on:
/// a click, a key or Space starts a short count, and the fall resumes when it ends. What the card shows is read
/// from here; the game's own pause and resume notifications are not touched.
/// </summary>
public sealed class RunPause : Behaviour
{
    /// <summary>Seconds of the count between the player's go and the fall resuming.</summary>
    public const float CountdownSeconds = 3;

    private static readonly Key[] s_keys = Enum.GetValues<Key>();

    private double _countdownStart;

    /// <summary>Where the pause stands.</summary>
    public RunPausePhase Phase { get; private set; }

    /// <summary>The number the count shows now (3, 2, 1), or 0 outside the count.</summary>
    public int CountdownNumber =>
        Phase == RunPausePhase.Countdown ? Math.Clamp((int)Math.Ceiling(CountdownSeconds - (Time.UnscaledTime - _countdownStart)), 1, (int)CountdownSeconds) : 0;

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && GameController.Instance is { GameState: GameState.Game })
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

        if (GameController.Instance is not { GameState: GameState.Game })
        {
            Resume();
            return;
        }

        if (Phase == RunPausePhase.Paused && !Engine.IsPaused && WantsToGoOn())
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
        Phase = RunPausePhase.Running;
        Time.TimeScale = 1;
    }
}
