namespace Velmora;

/// <summary>The record of the rating requests: done for good, answers so far, session of the last answer.</summary>
public sealed class RateInfo
{
    /// <summary>The game will not ask again.</summary>
    public bool Completed { get; set; }

    /// <summary>Rating requests answered.</summary>
    public int AskedTimes { get; set; }

    /// <summary>Session number of the last answer; 0 when never asked.</summary>
    public int LastAskedAtSession { get; set; }
}
