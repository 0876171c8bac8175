using System.Globalization;
using Velmora.Engine;

namespace Velmora;

/// <summary>Counts the player's sessions and measures the current one's foreground time.</summary>
public sealed class SessionController : ServedSingleton<SessionController>
{
    private SessionRepository? _repository;
    private int _sessionNumber;

    // Local times with their offset: the differences stay right across a daylight-saving change.
    private DateTimeOffset _currentSessionCheckpoint;
    private double _sessionCheckpointDuration;
    private DateTimeOffset? _minimizedAt;

    // Over the store its builder hands in with the services, before the controller wakes.
    private SessionRepository Repository => _repository ??= new SessionRepository(Services.Storage);

    /// <summary>The current session's number and duration.</summary>
    public SessionInfo GetCurrentSessionInfo() => new(_sessionNumber, GetSessionDuration());

    /// <summary>Foreground seconds of the current session, truncated toward zero.</summary>
    public int GetSessionDuration() => (int)(_sessionCheckpointDuration + Since(_currentSessionCheckpoint, Now()));

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _sessionNumber = Repository.GetSessionNumber();
        IncrementSessionNumber();
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        // Missing only when the builder forgot them, which the controller's waking has already said.
        if (Services == null)
        {
            return;
        }

        var now = Now();
        if (paused)
        {
            _sessionCheckpointDuration += Since(_currentSessionCheckpoint, now);
            _minimizedAt = now;
            Repository.CommitChanges();
            return;
        }

        var threshold = Services.Game.GameSettings.RateNewSessionThresholdSeconds;
        if (_minimizedAt.HasValue && (now - _minimizedAt.Value).TotalSeconds > threshold)
        {
            CommonLogger.Log("New session threshold exceeded. Starting a new session...");
            IncrementSessionNumber();
            return;
        }

        _currentSessionCheckpoint = now;
    }

    // A clock set back while the game runs would make foreground time negative; that stretch counts as none.
    private static double Since(DateTimeOffset start, DateTimeOffset now) => Math.Max(0, (now - start).TotalSeconds);

    private DateTimeOffset Now() => Services.Clock.GetLocalNow();

    private void IncrementSessionNumber()
    {
        _sessionNumber = Counter.Increment(_sessionNumber);
        Repository.SetSessionNumber(_sessionNumber);
        _currentSessionCheckpoint = Now();
        _sessionCheckpointDuration = 0;
        CommonLogger.Log(string.Format(CultureInfo.InvariantCulture, "Session {0} has started", _sessionNumber));
    }
}
