namespace Velmora;

/// <summary>Maps <see cref="GameSave"/> to five integer preference entries.</summary>
public sealed class GameRepository
{
    public const string CurrentScoreKey = "CurrentScoreKey";
    public const string BestScoreKey = "BestScoreKey";
    public const string LastScoreKey = "LastScoreKey";
    public const string CurrentLevelIndexKey = "CurrentLevelIndexKey";
    public const string LevelAttemptsKey = "LevelAttemptsKey";

    private readonly IGameStorage _gameStorage;

    /// <summary>A repository over <paramref name="gameStorage"/>.</summary>
    public GameRepository(IGameStorage gameStorage) => _gameStorage = gameStorage;

    /// <summary>Reads the record; missing entries read as 0.</summary>
    public GameSave GetGameSave() => new()
    {
        CurrentScore = Counter.Read(_gameStorage.GetInt(CurrentScoreKey, 0)),
        BestScore = Counter.Read(_gameStorage.GetInt(BestScoreKey, 0)),
        LastScore = Counter.Read(_gameStorage.GetInt(LastScoreKey, 0)),
        CurrentLevelIndex = _gameStorage.GetInt(CurrentLevelIndexKey, 0),
        LevelAttempts = Counter.Read(_gameStorage.GetInt(LevelAttemptsKey, 0)),
    };

    /// <summary>Writes the record without a commit; the store reaches the disk at pause and quit.</summary>
    public void SetGameSave(GameSave gameSave)
    {
        _gameStorage.SetInt(CurrentScoreKey, gameSave.CurrentScore);
        _gameStorage.SetInt(BestScoreKey, gameSave.BestScore);
        _gameStorage.SetInt(LastScoreKey, gameSave.LastScore);
        _gameStorage.SetInt(CurrentLevelIndexKey, gameSave.CurrentLevelIndex);
        _gameStorage.SetInt(LevelAttemptsKey, gameSave.LevelAttempts);
    }
}
