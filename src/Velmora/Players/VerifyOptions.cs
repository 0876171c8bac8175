namespace Velmora;

/// <summary>How the levels are played in a headless verification.</summary>
public sealed record VerifyOptions
{
    /// <summary>Tries of each level the reactive player gets when none is given.</summary>
    public const int DefaultReactiveTries = 20;

    /// <summary>Share of tries below which a level counts as too hard for a new player.</summary>
    public const double FloorShare = 0.15;

    /// <summary>Who plays.</summary>
    public PlayerKind Player { get; init; } = PlayerKind.Planning;

    /// <summary>The reactive player's reaction delay, in seconds.</summary>
    public float ReactionSeconds { get; init; } = ReactivePlayer.DefaultReactionSeconds;

    /// <summary>Largest change of the reaction delay either way, drawn per decision, in seconds.</summary>
    public float ReactionJitter { get; init; } = 0.05f;

    /// <summary>Longest hold of the brake at the start of a run, in seconds; each try draws its own between 0 and this.</summary>
    public float MaxStartPause { get; init; } = 2;

    /// <summary>Tries of each level (the planning bot plays each level once).</summary>
    public int Tries { get; init; } = 1;

    /// <summary>True when the reactive player does not read warnings (a player on a first visit).</summary>
    public bool IgnoreWarnings { get; init; }

    /// <summary>Seed of the tries' draws; the same seed gives the same report.</summary>
    public int Seed { get; init; } = 1;
}
