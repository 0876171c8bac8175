/*
 * Runs the session counter and the rating prompt in a headless game through launches, pauses and
 * fake time. Launch disposes the host of the previous run and opens a new one over the same data
 * directory, so a second launch in a test reads what the first one saved. It also refills the
 * session and rate controllers that the tests question, while the log, the preferences and the
 * recording link opener show the side effects. A test has to launch before it uses these fields.
 */
using Velmora.Tests.Game;
using Velmora.Engine;

namespace Velmora.Tests.Services.Session;

public sealed class SessionAndRateTests : IDisposable
{
    private readonly RecordingUrlOpener _opener = new();
    /// <summary>
    /// A new test class instance is built for each case, so the random name keeps stored records
    /// from leaking between cases.
    /// </summary>
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "velmora-services-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;
    private SessionController _sessions = null!;
    private RateController _rate = null!;

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_dataDirectory))
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
    }

    [Fact]
    public void The_first_launch_is_session_one_stored_at_once_and_on_disk_after_the_first_pause()
    {
        Launch();

        Assert.Equal(1, _sessions.GetCurrentSessionInfo().SessionNumber);
        Assert.Contains("Session 1 has started", _host.Infos());
        Assert.Equal(1, _host.Engine.Preferences.GetInt("SessionNumberKey"));

        // The pause writes the preferences out; the next launch reaches 2 only if it finds the
        // stored 1.
        _host.Pause();
        Launch();
        Assert.Equal(2, _sessions.GetCurrentSessionInfo().SessionNumber);
    }

    /// <summary>
    /// Exactly 600 seconds away keeps session 1 and its 100 active seconds; one second more starts
    /// session 2 at duration 0.
    /// </summary>
    [Theory]
    [InlineData(600, 1, 100)]
    [InlineData(601, 2, 0)]
    public void Only_a_background_stretch_longer_than_the_threshold_starts_a_new_session(int backgroundSeconds, int session, int duration)
    {
        Launch();
        _host.FakeTime!.Advance(TimeSpan.FromSeconds(100));

        _host.Pause();
        _host.FakeTime.Advance(TimeSpan.FromSeconds(backgroundSeconds));
        _host.Resume();

        Assert.Equal(new SessionInfo(session, duration), _sessions.GetCurrentSessionInfo());
        Assert.Equal(session == 2, _host.Infos().Contains("New session threshold exceeded. Starting a new session..."));
    }

    [Fact]
    public void Background_time_is_not_counted_and_the_duration_is_truncated()
    {
        Launch();
        _host.FakeTime!.Advance(TimeSpan.FromSeconds(100));
        _host.Pause();
        _host.FakeTime.Advance(TimeSpan.FromSeconds(30));
        _host.Resume();
        // 100 + 10.9 active seconds make 110.9, reported as 110; counting the 30 paused ones would
        // give 140.
        _host.FakeTime.Advance(TimeSpan.FromSeconds(10.9));

        Assert.Equal(110, _sessions.GetSessionDuration());
    }

    /// <summary>
    /// Session 1 is refused however long it lasts, and session 2 needs 900 seconds. After an ask in
    /// session 2, sessions 3 and 4 are refused and 5 is allowed.
    /// </summary>
    [Theory]
    [InlineData(1, 5000, 0, 0, false, false)]
    [InlineData(2, 899, 0, 0, false, false)]
    [InlineData(2, 900, 0, 0, false, true)]
    [InlineData(3, 900, 1, 2, false, false)]
    [InlineData(4, 900, 1, 2, false, false)]
    [InlineData(5, 900, 1, 2, false, true)]
    [InlineData(9, 900, 3, 2, false, false)]
    [InlineData(9, 900, 1, 2, true, false)]
    public void The_rules_decide_when_the_game_may_ask(int session, int seconds, int askedTimes, int lastAskedAt, bool completed, bool expected)
    {
        Launch(h =>
        {
            // Launching adds one to the stored number, so the number before the wanted session
            // goes in.
            h.Engine.Preferences.SetInt("SessionNumberKey", session - 1);
            h.Engine.Preferences.SetInt("RateInfoAskedTimesKey", askedTimes);
            h.Engine.Preferences.SetInt("RateInfoLastAskedAtSessionKey", lastAskedAt);
            h.Engine.Preferences.SetInt("RateInfoCompletedKey", completed ? 1 : 0);
        });
        _host.FakeTime!.Advance(TimeSpan.FromSeconds(seconds));

        Assert.Equal(expected, _rate.CanAskForRate());
    }

    [Fact]
    public void Four_stars_complete_the_record_and_open_the_store_page()
    {
        Launch();

        _rate.CompleteRate(4);

        Assert.True(_rate.RateInfo.Completed);
        Assert.Equal([new Uri(new GameSettings().DesktopStoreUrl)], _opener.Opened);
        Assert.Contains("New design event rated:en, 4", _host.Infos());
        Assert.False(_host.Engine.Preferences.IsDirty);
    }

    [Fact]
    public void Three_answers_below_the_redirect_complete_the_record_without_the_store_page()
    {
        Launch();

        _rate.CompleteRate(3);
        // A null answer counts as an ask too, so the next one is the third and completes the
        // record.
        _rate.CompleteRate(null);
        Assert.False(_rate.RateInfo.Completed);
        _rate.CompleteRate(3);

        Assert.Equal(3, _rate.RateInfo.AskedTimes);
        Assert.True(_rate.RateInfo.Completed);
        Assert.Equal(1, _rate.RateInfo.LastAskedAtSession);
        Assert.Contains("New design event notrated:en, 1", _host.Infos());
        Assert.Empty(_opener.Opened);
    }

    [Fact]
    public void A_completed_record_stays_completed_after_a_later_low_answer()
    {
        Launch();
        _rate.CompleteRate(5);

        _rate.CompleteRate(1);

        Assert.True(_rate.RateInfo.Completed);
        Assert.Single(_opener.Opened);
    }

    private void Launch(Action<HeadlessHost>? prepare = null)
    {
        // Null on the first launch of a test, the previous run's host on later ones.
        _host?.Dispose();
        _host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = _dataDirectory, UrlOpener = _opener });
        prepare?.Invoke(_host);
        ServicesTestScene.Open(_host, (_, services) => (_sessions, _rate) = (services.Session, services.Rate));
        _host.RunFrame();
    }
}
