namespace Velmora;

/// <summary>The persisted session number.</summary>
/// <param name="gameStorage">The preference store the entries live in.</param>
public sealed class SessionRepository(IGameStorage gameStorage)
{
    private const string SessionNumberKey = "SessionNumberKey";

    /// <summary>The number of the last session started; 0 in a fresh store.</summary>
    public int GetSessionNumber() => Counter.Read(gameStorage.GetInt(SessionNumberKey, 0));

    /// <summary>Writes the session number without a commit.</summary>
    public void SetSessionNumber(int sessionNumber) => gameStorage.SetInt(SessionNumberKey, sessionNumber);

    /// <summary>Asks the store to write its entries to disk.</summary>
    public void CommitChanges() => gameStorage.CommitChanges();
}
