namespace Velmora;

/// <summary>The persisted session number.</summary>
public sealed class SessionRepository
{
    private const string SessionNumberKey = "SessionNumberKey";

    private readonly IGameStorage _gameStorage;

    /// <summary>A repository over <paramref name="gameStorage"/>.</summary>
    public SessionRepository(IGameStorage gameStorage) => _gameStorage = gameStorage;

    /// <summary>The number of the last session started; 0 in a fresh store.</summary>
    public int GetSessionNumber() => Counter.Read(_gameStorage.GetInt(SessionNumberKey, 0));

    /// <summary>Writes the session number without a commit.</summary>
    public void SetSessionNumber(int sessionNumber) => _gameStorage.SetInt(SessionNumberKey, sessionNumber);

    /// <summary>Asks the store to write its entries to disk.</summary>
    public void CommitChanges() => _gameStorage.CommitChanges();
}
