namespace Velmora;

/// <summary>Where a held run stands.</summary>
public enum RunPausePhase
{
    /// <summary>Not held: the run goes on.</summary>
    Running,

    /// <summary>Held since the app went to the background; waiting for the player.</summary>
    Paused,

    /// <summary>The player asked to go on; counting down to the fall.</summary>
    Countdown,
}
