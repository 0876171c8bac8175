namespace Velmora;

/// <summary>
/// One run as the player played it: the fixed steps of the run on which the brake went on and off, the steps at
/// which a failed run was revived, and what it came to. With the same content and game version, playing these
/// steps back gives the same fall, step for step.
/// </summary>
public sealed record RunRecording
{
    /// <summary>The version of the file's layout this game writes and reads.</summary>
    public const int CurrentFormat = 1;

    /// <summary>The layout of the file.</summary>
    public int Format { get; init; } = CurrentFormat;

    /// <summary>The game version that made the recording.</summary>
    public string GameVersion { get; init; } = "";

    /// <summary>The level's number (index + 1).</summary>
    public int Level { get; init; }

    /// <summary>The hash of the content the level was played with (<see cref="ContentHash"/>).</summary>
    public string ContentHash { get; init; } = "";

    /// <summary>True when the run reached the finish.</summary>
    public bool Completed { get; init; }

    /// <summary>The run's score.</summary>
    public int Score { get; init; }

    /// <summary>The fixed steps the run took until it was completed or failed for the last time.</summary>
    public int Steps { get; init; }

    /// <summary>How far down the level the run came, 0 to 1.</summary>
    public float Progress { get; init; }

    /// <summary>The steps after which the brake went on, then off, then on again, and so on.</summary>
    public IReadOnlyList<int> Brake { get; init; } = [];

    /// <summary>The steps (at the failure) after which the run was revived.</summary>
    public IReadOnlyList<int> Revives { get; init; } = [];

    /// <summary>The lift's height after every <see cref="TrackInterval"/> steps, in hundredths of a unit: what a ghost of the run follows.</summary>
    public IReadOnlyList<int> Track { get; init; } = [];

    /// <summary>Steps between two heights of <see cref="Track"/>.</summary>
    public const int TrackInterval = 6;

    /// <summary>
    /// The lift's height in this run after <paramref name="steps"/> fixed steps (a fraction between two is fine), read
    /// off <see cref="Track"/> between its heights; <paramref name="startY"/> before the first, the last one after the end.
    /// </summary>
    public float HeightAt(float steps, float startY)
    {
        if (Track.Count == 0)
        {
            return startY;
        }

        var at = Math.Max(steps, 0) / TrackInterval;
        var i = (int)at;
        if (i >= Track.Count)
        {
            return Track[^1] / 100f;
        }

        var from = i == 0 ? startY : Track[i - 1] / 100f;
        return from + ((Track[i] / 100f) - from) * (at - i);
    }

    /// <summary>True when this run is a better one to keep than <paramref name="other"/>: completed beats failed, then the faster, else the deeper failure.</summary>
    public bool IsBetterThan(RunRecording? other)
    {
        if (other == null)
        {
            return true;
        }

        if (Completed != other.Completed)
        {
            return Completed;
        }

        return Completed ? Steps < other.Steps : Progress > other.Progress;
    }
}
