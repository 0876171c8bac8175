namespace Velmora;

/// <summary>The persisted rating record.</summary>
/// <param name="gameStorage">The preference store the entries live in.</param>
public sealed class RateRepository(IGameStorage gameStorage)
{
    private const string RateInfoCompletedKey = "RateInfoCompletedKey";
    private const string RateInfoAskedTimesKey = "RateInfoAskedTimesKey";
    private const string RateInfoLastAskedAtSessionKey = "RateInfoLastAskedAtSessionKey";

    /// <summary>A new record read from the store.</summary>
    public RateInfo GetRateInfo() => new()
    {
        Completed = gameStorage.GetBool(RateInfoCompletedKey, false),
        AskedTimes = Counter.Read(gameStorage.GetInt(RateInfoAskedTimesKey, 0)),
        LastAskedAtSession = Counter.Read(gameStorage.GetInt(RateInfoLastAskedAtSessionKey, 0)),
    };

    /// <summary>Writes the record without a commit.</summary>
    public void SetRateInfo(RateInfo rateInfo)
    {
        gameStorage.SetBool(RateInfoCompletedKey, rateInfo.Completed);
        gameStorage.SetInt(RateInfoAskedTimesKey, rateInfo.AskedTimes);
        gameStorage.SetInt(RateInfoLastAskedAtSessionKey, rateInfo.LastAskedAtSession);
    }

    /// <summary>Asks the store to write its entries to disk.</summary>
    public void CommitChanges() => gameStorage.CommitChanges();
}
