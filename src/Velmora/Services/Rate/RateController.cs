namespace Velmora;

/// <summary>The rules for asking the player to rate the game, the record of the answers, and the store page.</summary>
public sealed class RateController : ServedSingleton<RateController>
{
    private RateRepository? _repository;
    private RateInfo _rateInfo = new();

    // Over the store its builder hands in with the services, before the controller wakes.
    private RateRepository Repository => _repository ??= new RateRepository(Services.Storage);

    /// <summary>A copy of the rating record.</summary>
    public RateInfo RateInfo => new() { Completed = _rateInfo.Completed, AskedTimes = _rateInfo.AskedTimes, LastAskedAtSession = _rateInfo.LastAskedAtSession };

    /// <summary>True when the game may ask for a rating now.</summary>
    public bool CanAskForRate()
    {
        var settings = Services.Game.GameSettings;
        if (_rateInfo.Completed || _rateInfo.AskedTimes >= settings.RateMaxAskAttempts)
        {
            return false;
        }

        var session = Services.Session.GetCurrentSessionInfo();
        if (session.SessionNumber < settings.RateMinSessionNumber || session.DurationSeconds < settings.RateMinSessionDurationSeconds)
        {
            return false;
        }

        return _rateInfo.LastAskedAtSession <= 0 || session.SessionNumber - _rateInfo.LastAskedAtSession >= settings.RateSessionsInterval;
    }

    /// <summary>Records the answer to a rating request: the stars given, or null when declined.</summary>
    public void CompleteRate(int? userRating)
    {
        var settings = Services.Game.GameSettings;
        var redirect = userRating.HasValue && userRating.Value >= settings.RateMinStarsToRedirect && !_rateInfo.Completed;
        _rateInfo.AskedTimes = Counter.Increment(_rateInfo.AskedTimes);
        // Once completed the record stays completed: a later low answer must not reopen the asking.
        _rateInfo.Completed = _rateInfo.Completed || redirect || _rateInfo.AskedTimes >= settings.RateMaxAskAttempts;
        _rateInfo.LastAskedAtSession = Services.Session.GetCurrentSessionInfo().SessionNumber;
        Repository.SetRateInfo(_rateInfo);
        Repository.CommitChanges();
        Analytics.OnRate(userRating);
        if (redirect)
        {
            DoRate();
        }
    }

    /// <summary>True when a store page is set for this system: the rate control shows only then.</summary>
    public static bool HasStorePage => GameController.Instance is { } game && game.GameSettings.DesktopStoreUrl.Length > 0;

    /// <summary>Opens the store page of this system (the desktop one); nothing when none is set.</summary>
    public void DoRate()
    {
        var url = Services.Game.GameSettings.DesktopStoreUrl;
        if (url.Length == 0)
        {
            CommonLogger.Log("No store page is set for this system; nothing to open.");
            return;
        }

        LinkOpener.Open(Engine, url);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _rateInfo = Repository.GetRateInfo();
    }
}
