namespace Velmora;

/// <summary>Plays a recording's brake changes back, each once, when the run reaches its step.</summary>
public sealed class RunReplay
{
    private int _next;

    /// <summary>Plays <paramref name="recording"/> from its start.</summary>
    public RunReplay(RunRecording recording) => Recording = recording;

    /// <summary>The recording played.</summary>
    public RunRecording Recording { get; }

    /// <summary>The brake is on in the recording at the last step asked.</summary>
    public bool IsBraking => _next % 2 == 1;

    /// <summary>
    /// The brake change due once the run has taken <paramref name="step"/> fixed steps: (true, false) to brake,
    /// (false, true) to let go, neither when nothing is due. A frame with no new step gets nothing twice.
    /// </summary>
    public (bool Pressed, bool Released) BrakeAt(int step)
    {
        if (_next >= Recording.Brake.Count || Recording.Brake[_next] > step)
        {
            return (false, false);
        }

        var pressed = _next % 2 == 0;
        _next++;
        return (pressed, !pressed);
    }

    /// <summary>Whether the recording revived a run that failed after <paramref name="step"/> steps.</summary>
    public bool RevivesAt(int step) => Recording.Revives.Contains(step);
}
