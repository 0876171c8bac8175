namespace Velmora;

/// <summary>Maps <see cref="GameSave"/> to five integer preference entries.</summary>
/// <param name="gameStorage">The preference store the entries live in.</param>
public sealed class GameRepository(IGameStorage gameStorage)
{
    public const string CurrentScoreKey = "CurrentScoreKey";
    public const string BestScoreKey = "BestScoreKey";
    public const string LastScoreKey = "LastScoreKey";
    public const string CurrentLevelIndexKey = "CurrentLevelIndexKey";
    public const string LevelAttemptsKey = "LevelAttemptsKey";

    /// <summary>Reads the record; missing entries read as 0.</summary>
    public GameSave GetGameSave() => new()
    {
        CurrentScore = Counter.Read(gameStorage.GetInt(CurrentScoreKey, 0)),
        BestScore = Counter.Read(gameStorage.GetInt(BestScoreKey, 0)),
        LastScore = Counter.Read(gameStorage.GetInt(LastScoreKey, 0)),
        CurrentLevelIndex = gameStorage.GetInt(CurrentLevelIndexKey, 0),
        LevelAttempts = Counter.Read(gameStorage.GetInt(LevelAttemptsKey, 0)),
    };

    /// <summary>Writes the record without a commit; the store reaches the disk at pause and quit.</summary>
    public void SetGameSave(GameSave gameSave)
    {
        gameStorage.SetInt(CurrentScoreKey, gameSave.CurrentScore);
        gameStorage.SetInt(BestScoreKey, gameSave.BestScore);
        gameStorage.SetInt(LastScoreKey, gameSave.LastScore);
        gameStorage.SetInt(CurrentLevelIndexKey, gameSave.CurrentLevelIndex);
        gameStorage.SetInt(LevelAttemptsKey, gameSave.LevelAttempts);
    }
}
