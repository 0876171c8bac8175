namespace Velmora;

/// <summary>How a <see cref="ReactivePlayer"/> plays: how quickly it acts on what it sees, how far down it looks, and how much room it wants.</summary>
/// <param name="ReactionSeconds">Seconds between seeing a change and acting on it.</param>
/// <param name="ReactionJitter">Largest random change of the reaction delay, either way, drawn for each decision.</param>
/// <param name="IgnoreWarnings">When true the player does not read warnings yet: it reacts only to what stands open or closed now.</param>
/// <param name="LookAheadAtRest">How far below the cage the player watches at rest.</param>
/// <param name="LookAheadSeconds">How many seconds of the present fall speed the look ahead grows by.</param>
/// <param name="CommitSeconds">An obstacle the cage would reach within this many seconds at its present speed is gone through, warning or not.</param>
/// <param name="StoppedSpeed">Below this speed the cage counts as stopped, and a decision to go through is taken afresh.</param>
/// <param name="StoppingRoom">Room the player wants between the cage and a warning obstacle to stop above it.</param>
/// <param name="Margin">Room kept around the cage when judging whether something is in the way.</param>
public sealed record ReactiveHabits(
    float ReactionSeconds = ReactivePlayer.DefaultReactionSeconds,
    float ReactionJitter = 0,
    bool IgnoreWarnings = false,
    float LookAheadAtRest = 0.9f,
    float LookAheadSeconds = 0.42f,
    float CommitSeconds = 0.3f,
    float StoppedSpeed = 2f,
    float StoppingRoom = 0.2f,
    float Margin = 0.1f)
{
    /// <summary>The habits of a player new to the game, acting after the default delay without jitter.</summary>
    public static readonly ReactiveHabits Default = new();

    /// <summary>Whether a cage falling at <paramref name="speed"/> with <paramref name="distance"/> to go can still be stopped above an obstacle.</summary>
    public bool CanStopAbove(float distance, float speed) => distance > (speed * CommitSeconds) + StoppingRoom;
}
