/*
 * Tests the rewarded-video controller together with the local ad network and its clip, on a
 * headless host whose clock moves with the frames. Launch opens the services scene and records the
 * controller's events as words in _events, which tests compare in order. The network notifies from
 * a worker thread; the controller queues these notifications and applies them while frames run. A
 * test therefore launches, acts, runs frames until a condition holds, and then reads states and
 * words.
 */
using Velmora.Tests.Game;
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.Services.Ads;

public sealed class AdsControllerTests : IDisposable
{
    /// <summary>
    /// Launch fills these fields, not a constructor, because each test picks its own options. A
    /// test must call it first; Dispose also needs the host it creates.
    /// </summary>
    private HeadlessHost _host = null!;
    private AdsController _ads = null!;
    private LocalAdNetwork _network = null!;
    private LocalAdClip _clip = null!;
    private LegalController _legal = null!;
    private readonly List<string> _events = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Before_the_terms_step_nothing_loads_and_accepting_the_terms_requests_a_video_within_a_second()
    {
        Launch(termsDone: false);
        _host.RunSeconds(3);

        Assert.False(_ads.IsInitialized);
        Assert.False(_ads.CanShowRewardedVideo);
        Assert.Equal(0, _network.LoadCount);

        // Accepting twice must still initialize once, which the single log line below confirms.
        _legal.AcceptTerms();
        _legal.AcceptTerms();
        Assert.True(_ads.IsInitialized);
        Assert.Single(_host.Infos(), m => m == "Initializing ads with app id local-app");
        // 61 frames are one second at 60 frames a second, plus one to spare.
        Assert.True(_host.RunUntil(() => _network.LoadCount == 1, 61));
        Assert.Equal(AdState.Loading, _ads.RewardedState);
    }

    [Fact]
    public void A_loaded_video_pays_when_watched_to_its_end_then_closes()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var notifyThreads = new List<int>();
        Launch(termsDone: true);
        // The handler runs on the network's worker, so the list is locked. Subscribing after
        // Launch is early enough, because the load takes 2.5 seconds.
        _network.RewardedVideoAd.OnAdLoaded += (_, _) => { lock (notifyThreads) { notifyThreads.Add(Environment.CurrentManagedThreadId); } };
        // 240 frames, or four seconds, leave room for the load delay of 2.5 seconds.
        Assert.True(_host.RunUntil(() => _ads.CanShowRewardedVideo, 240));
        Assert.Equal(["available"], _events);
        Assert.DoesNotContain(mainThread, notifyThreads);

        _ads.ShowVideoAd(() => _events.Add("callback"));
        Assert.True(_ads.IsShowingVideo);
        Assert.True(_clip.IsPlaying);
        Assert.Equal(5, _clip.CountdownSeconds);

        // Seven seconds cover the five-second clip and the closing that follows it.
        Assert.True(_host.RunUntil(() => _ads.RewardedState == AdState.Idle, 60 * 7));
        // The order is part of the contract: the event comes before the callback given to
        // ShowVideoAd, and closing comes last.
        Assert.Equal(["available", "rewarded", "callback", "closed"], _events);
        Assert.Contains("Ad network event callback: OnRewardedVideoRewarded", _host.Infos());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clip_closed_early_pays_nothing(bool withEscape)
    {
        Launch(termsDone: true);
        Assert.True(_host.RunUntil(() => _ads.CanShowRewardedVideo, 240));
        var paid = false;
        _ads.ShowVideoAd(() => paid = true);
        // One second into a five-second clip, so either way of closing it comes too early for the
        // reward.
        _host.RunSeconds(1);

        if (withEscape)
        {
            _host.PressKey(Key.Escape);
        }
        else
        {
            // The box is read from the clip and its centre clicked, so the test holds wherever the
            // layout puts it.
            var box = _clip.CloseBox;
            _host.Input.PointerPosition = new Vector2(box.X + (box.Width / 2), box.Y + (box.Height / 2));
            _host.Press();
        }

        _host.RunFrame();
        Assert.False(_clip.IsPlaying);
        Assert.True(_host.RunUntil(() => _ads.RewardedState == AdState.Idle, 130));
        Assert.False(paid);
        Assert.Equal(["available", "closed"], _events);
    }

    [Fact]
    public void A_click_outside_the_close_box_leaves_the_clip_running()
    {
        Launch(termsDone: true);
        Assert.True(_host.RunUntil(() => _ads.CanShowRewardedVideo, 240));
        _ads.ShowVideoAd(() => { });
        _host.Input.PointerPosition = new Vector2(10, 500);
        _host.Press();
        _host.RunFrame();

        Assert.True(_clip.IsPlaying);
    }

    [Fact]
    public void Showing_while_loading_does_nothing()
    {
        Launch(termsDone: true);
        // Launch has already run a frame, which made the first request. With a load delay of 2.5
        // seconds it is still open after the half second below.
        Assert.Equal(AdState.Loading, _ads.RewardedState);
        var paid = false;

        _ads.ShowVideoAd(() => paid = true);
        _host.RunSeconds(0.5);

        Assert.Equal(AdState.Loading, _ads.RewardedState);
        Assert.False(_clip.IsPlaying);
        Assert.False(paid);
    }

    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { "npa=1" })]
    public void Without_consent_the_request_asks_for_non_personalised_ads(bool consent, string[] extras)
    {
        // The consent flag is stored before the scene opens, so the first request already sees it.
        Launch(termsDone: true, prepare: h => h.Engine.Preferences.SetInt("HasUserConsentKey", consent ? 1 : 0));

        Assert.Equal(extras, _network.LastRequest!.Extras.Select(e => e.Key + "=" + e.Value));
    }

    [Fact]
    public void Consent_given_later_takes_effect_with_the_next_request()
    {
        // A failure rate of 1 makes the first load fail, which forces the second request that can
        // show the changed consent.
        Launch(termsDone: true, failureRate: 1, prepare: h => h.Engine.Preferences.SetInt("HasUserConsentKey", 0));
        Assert.Equal("1", _network.LastRequest!.Extras["npa"]);

        _legal.SetUserConsent(true);
        // 62 seconds of frames, because the retry comes sixty seconds after the first request.
        Assert.True(_host.RunUntil(() => _network.LoadCount == 2, 62 * 60));

        Assert.Empty(_network.LastRequest!.Extras);
    }

    [Theory]
    [InlineData(true, "local-test-rewarded")]
    [InlineData(false, "local-rewarded")]
    public void A_development_build_requests_the_test_unit_while_logging_the_app_id(bool development, string unitId)
    {
        // Both rows expect the same app id in the log; only the requested unit depends on the kind
        // of build.
        Launch(termsDone: true, development: development);

        Assert.Equal(unitId, _network.LastUnitId);
        Assert.Contains("Initializing ads with app id local-app", _host.Infos());
    }

    [Fact]
    public void A_failed_load_is_retried_sixty_seconds_after_its_request_not_after_the_failure()
    {
        // The five-second load delay separates the two readings: counted from the request the
        // retry comes after about 60 seconds, counted from the failure it would come after about
        // 65 and miss the range below.
        Launch(termsDone: true, failureRate: 1, loadDelay: 5);
        var firstRequestAt = _host.FakeTime!.GetUtcNow();
        Assert.True(_host.RunUntil(() => _events.Contains("failed"), 7 * 60));
        Assert.Equal(AdState.Idle, _ads.RewardedState);

        Assert.True(_host.RunUntil(() => _network.LoadCount == 2, 70 * 60));
        var spacing = (_host.FakeTime.GetUtcNow() - firstRequestAt).TotalSeconds;

        Assert.InRange(spacing, 60, 62);
    }

    [Fact]
    public void A_flood_from_several_threads_is_applied_in_arrival_order_with_none_lost()
    {
        // A load delay of 1000 seconds keeps the network's own result out of the flood, so the
        // queue holds only what the threads raise.
        Launch(termsDone: true, loadDelay: 1000);
        _host.RunSeconds(1.5);
        const int perThread = 250;
        var video = _network.RewardedVideoAd;
        Action[] raisers =
        [
            video.RaiseAdLoaded,
            () => video.RaiseAdFailedToLoad("No fill."),
            () => video.RaiseUserEarnedReward(new Reward("reward", 1)),
            video.RaiseAdClosed,
        ];
        // The barrier holds all four threads until the last is ready, so their calls overlap
        // instead of running one thread after another.
        using var start = new Barrier(raisers.Length);
        var threads = raisers.Select(raise => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < perThread; i++)
            {
                raise();
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        // Joining all threads first means the queue is complete before it is read.
        threads.ForEach(t => t.Join());

        // No frame runs between the flood and this snapshot, so it holds all 4 × 250 = 1000 events
        // in arrival order, before the controller takes any out.
        var arrived = _ads.PendingEvents();
        Assert.True(_host.RunUntil(() => _ads.PendingEvents().Length == 0, 61));

        Assert.Equal(raisers.Length * perThread, arrived.Length);
        // Translating the snapshot with Name and comparing it with the recorded words checks order
        // and loss at once, across all four kinds.
        Assert.Equal(arrived.Select(Name), _events);
    }

    [Fact]
    public void A_failing_subscriber_does_not_stop_the_ads()
    {
        Launch(termsDone: true, failureRate: 1);
        // Added after the recorder in Launch, so the word is noted before this handler throws.
        _ads.OnVideoFailedToLoad += () => throw new InvalidOperationException("subscriber fault");

        // A second request shows that the retry survived the exception.
        Assert.True(_host.RunUntil(() => _network.LoadCount == 2, 62 * 60));
        Assert.Equal(["failed"], _events.Distinct());
        Assert.Contains(_host.Log.Messages(LogLevel.Exception), m => m.Contains("subscriber fault", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_reward_listener_does_not_cost_the_player_the_reward()
    {
        Launch(termsDone: true);
        // The listener throws in the step just before the callback, so a controller that let the
        // exception through would skip the payment.
        _ads.OnVideoAdRewarded += () => throw new InvalidOperationException("listener fault");
        Assert.True(_host.RunUntil(() => _ads.CanShowRewardedVideo, 240));

        _ads.ShowVideoAd(() => _events.Add("callback"));
        Assert.True(_host.RunUntil(() => _ads.RewardedState == AdState.Idle, 60 * 7));
        Assert.Contains("callback", _events);
    }

    /// <summary>
    /// Maps a queued event to the word that Launch records for it. The last arm takes whatever is
    /// left, so a new enum member needs an arm of its own or it is reported as closed.
    /// </summary>
    private static string Name(AdsController.AdNetworkEvent e) => e switch
    {
        AdsController.AdNetworkEvent.OnRewardedVideoLoaded => "available",
        AdsController.AdNetworkEvent.OnRewardedVideoFailedToLoad => "failed",
        AdsController.AdNetworkEvent.OnRewardedVideoRewarded => "rewarded",
        _ => "closed",
    };

    /// <summary>
    /// Order matters here: stored preferences first, then prepare, which may add to or override
    /// them, then the scene, and the first frame last. The defaults give a development build whose
    /// video loads after 2.5 seconds without failing.
    /// </summary>
    private void Launch(bool termsDone, bool development = true, double failureRate = 0, float loadDelay = 2.5f, Action<HeadlessHost>? prepare = null)
    {
        _host = new HeadlessHost(new HeadlessHostOptions { IsDevelopmentBuild = development });
        if (termsDone)
        {
            _host.Engine.Preferences.SetInt("HasAskedAboutConsentKey", 1);
            _host.Engine.Preferences.SetInt("HasAcceptedTermsKey", 1);
        }

        prepare?.Invoke(_host);
        ServicesTestScene.Open(_host, (_, services) =>
        {
            // The main scene's network, made to fill every request on a fixed seed.
            (_legal, _ads) = (services.Legal, services.Ads);
            _network = _ads.AdNetwork!;
            _clip = _network.Clip!;
            _network.LoadDelaySeconds = loadDelay;
            _network.FailureRate = failureRate;
            _network.FillRate = 1;
            _network.Seed = 7;
            _ads.OnVideoAdAvailable += () => _events.Add("available");
            _ads.OnVideoFailedToLoad += () => _events.Add("failed");
            _ads.OnVideoAdRewarded += () => _events.Add("rewarded");
            _ads.OnVideoAdClosed += () => _events.Add("closed");
        });

        // The network's notifications leave from its worker; each frame starts once they have arrived.
        _host.BeforeFrame = () => Assert.True(_network.WaitForDeliveries(TimeSpan.FromSeconds(10)), "The ad network's worker did not deliver.");
        // The first frame runs only once the wait for deliveries is in place. With the terms done,
        // the first request has been made when Launch returns.
        _host.RunFrame();
    }
}
