namespace Velmora;

/// <summary>
/// Writes down one run while it is played: nothing per step of a steady fall, one number per brake change or
/// revive, and the lift's height every few steps for a ghost.
/// </summary>
public sealed class RunRecorder
{
    private readonly List<int> _brake = new(64);
    private readonly List<int> _revives = new(4);
    private readonly List<int> _track = new(2048);

    /// <summary>True between the start of a run and its end.</summary>
    public bool IsRecording { get; private set; }

    /// <summary>The brake is on in the recording so far.</summary>
    public bool IsBraking => _brake.Count % 2 == 1;

    /// <summary>Starts a new recording, forgetting the last.</summary>
    public void Begin()
    {
        _brake.Clear();
        _revives.Clear();
        _track.Clear();
        IsRecording = true;
    }

    /// <summary>The brake went on (<paramref name="on"/>) or off after fixed step <paramref name="step"/> of the run.</summary>
    public void Brake(int step, bool on)
    {
        if (IsRecording && on != IsBraking)
        {
            _brake.Add(step);
        }
    }

    /// <summary>A failed run was revived; it had taken <paramref name="step"/> steps when it failed. A revived lift falls, brake or not.</summary>
    public void Revive(int step)
    {
        if (IsRecording)
        {
            _revives.Add(step);
            Brake(step, on: false);
        }
    }

    /// <summary>Fixed step <paramref name="step"/> of the run ended with the lift at <paramref name="liftY"/>.</summary>
    public void Step(int step, float liftY)
    {
        // Height i is the lift's after step (i + 1) × the interval; a revive does not add steps, so none repeats.
        if (IsRecording && step % RunRecording.TrackInterval == 0 && (step / RunRecording.TrackInterval) - 1 == _track.Count)
        {
            _track.Add((int)MathF.Round(liftY * 100));
        }
    }

    /// <summary>The run so far as a recording of <paramref name="level"/>, ended as the arguments say.</summary>
    public RunRecording Finish(int level, string contentHash, bool completed, int score, int steps, float progress) => new()
    {
        GameVersion = GameVersion.Current,
        Level = level,
        ContentHash = contentHash,
        Completed = completed,
        Score = score,
        Steps = steps,
        Progress = progress,
        Brake = [.. _brake],
        Revives = [.. _revives],
        Track = [.. _track],
    };

    /// <summary>Stops recording until the next <see cref="Begin"/>.</summary>
    public void Stop() => IsRecording = false;
}
