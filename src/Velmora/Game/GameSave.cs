namespace Velmora;

/// <summary>The player's progress record.</summary>
public sealed class GameSave
{
    /// <summary>Zero-based index of the level being played.</summary>
    public int CurrentLevelIndex { get; set; }

    /// <summary>The run score at the last failure; a revive restores it.</summary>
    public int LastScore { get; set; }

    /// <summary>The running score.</summary>
    public int CurrentScore { get; set; }

    /// <summary>The highest running score ever reached.</summary>
    public int BestScore { get; set; }

    /// <summary>Finished attempts over all levels (failures and completions).</summary>
    public int LevelAttempts { get; set; }
}
