namespace Velmora;

/// <summary>The persisted rating record.</summary>
public sealed class RateRepository
{
    private const string RateInfoCompletedKey = "RateInfoCompletedKey";
    private const string RateInfoAskedTimesKey = "RateInfoAskedTimesKey";
    private const string RateInfoLastAskedAtSessionKey = "RateInfoLastAskedAtSessionKey";

    private readonly IGameStorage _gameStorage;

    /// <summary>A repository over <paramref name="gameStorage"/>.</summary>
    public RateRepository(IGameStorage gameStorage) => _gameStorage = gameStorage;

    /// <summary>A new record read from the store.</summary>
    public RateInfo GetRateInfo() => new()
    {
        Completed = _gameStorage.GetBool(RateInfoCompletedKey, false),
        AskedTimes = Counter.Read(_gameStorage.GetInt(RateInfoAskedTimesKey, 0)),
        LastAskedAtSession = Counter.Read(_gameStorage.GetInt(RateInfoLastAskedAtSessionKey, 0)),
    };

    /// <summary>Writes the record without a commit.</summary>
    public void SetRateInfo(RateInfo rateInfo)
    {
        _gameStorage.SetBool(RateInfoCompletedKey, rateInfo.Completed);
        _gameStorage.SetInt(RateInfoAskedTimesKey, rateInfo.AskedTimes);
        _gameStorage.SetInt(RateInfoLastAskedAtSessionKey, rateInfo.LastAskedAtSession);
    }

    /// <summary>Asks the store to write its entries to disk.</summary>
    public void CommitChanges() => _gameStorage.CommitChanges();
}
