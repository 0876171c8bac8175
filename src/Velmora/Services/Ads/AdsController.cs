using System.Collections;
using System.Globalization;
using Velmora.Engine;

namespace Velmora;

/// <summary>Keeps one rewarded video loaded, shows it on request and reports its reward on the main thread.</summary>
public sealed class AdsController : ServedSingleton<AdsController>
{
    /// <summary>The local network's test unit for rewarded video, requested in development builds.</summary>
    public const string androidRewardedTestAdUnitID = "local-test-rewarded";

    /// <summary>The test unit held for the iOS build.</summary>
    public const string iosRewardedTestAdUnitID = "local-test-rewarded-ios";

    /// <summary>The ad network's app id (set in the scene).</summary>
    public string androidAdNetworkAppId = "";

    /// <summary>The production rewarded unit (set in the scene).</summary>
    public string androidRewardedVideoAdUnitID = "";

    /// <summary>The iOS app id; held, not read.</summary>
    public string iosAdNetworkAppId = "";

    /// <summary>The iOS production rewarded unit; held, not read.</summary>
    public string iosRewardedVideoAdUnitID = "";

    /// <summary>The ad network (set in the scene; searched for when not set).</summary>
    public LocalAdNetwork? AdNetwork;

    /// <summary>A video finished loading.</summary>
    public Action? OnVideoAdAvailable;

    /// <summary>The player earned a video's reward.</summary>
    public Action? OnVideoAdRewarded;

    /// <summary>A video was closed.</summary>
    public Action? OnVideoAdClosed;

    /// <summary>A load ended without a video.</summary>
    public Action? OnVideoFailedToLoad;

    private const int _secondsBetweenAdRequests = 60;

    // One lock for the class: the network's threads only ever append under it.
    private static readonly object _adNetworkEventQueueLock = new();

    private readonly List<AdNetworkEvent> _adNetworkEventQueue = [];
    private readonly WaitForSeconds _updatePeriod = new(1.0f);
    private RewardedVideoAd? rewardedVideo;
    private DateTimeOffset? _rewardedRequestedAt;
    private Action? _watchAdCallback;
    private AdState _rewardedState = AdState.Idle;

    /// <summary>One value per notification of the ad network.</summary>
    public enum AdNetworkEvent
    {
        OnRewardedVideoClosed,
        OnRewardedVideoRewarded,
        OnRewardedVideoLoaded,
        OnRewardedVideoFailedToLoad,
    }

    /// <summary>True once the ad network was started (after the terms step).</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>A video can be shown now.</summary>
    public bool CanShowRewardedVideo => IsInitialized && _rewardedState == AdState.Loaded;

    /// <summary>A video is loaded.</summary>
    public bool IsRewardedVideoReady => _rewardedState == AdState.Loaded;

    /// <summary>A video is on screen.</summary>
    public bool IsShowingVideo => _rewardedState == AdState.Showing;

    /// <summary>The state of the rewarded video.</summary>
    public AdState RewardedState => _rewardedState;

    // The local clock's offset is kept, so a daylight-saving change does not shift the spacing; a clock set back
    // (time since the request below zero) must not hold the next request back for as long.
    private bool HasPassedEnoughTimeBetweenVideoAdRequests =>
        _rewardedRequestedAt == null || SecondsSinceRequest is >= _secondsBetweenAdRequests or < 0;

    private double SecondsSinceRequest => (Engine.WallClock.GetLocalNow() - _rewardedRequestedAt!.Value).TotalSeconds;

    private string RewardedVideoAdUnitId => Engine.IsDevelopmentBuild ? androidRewardedTestAdUnitID : androidRewardedVideoAdUnitID;

    /// <summary>Starts the ad network once the terms step is done; later calls do nothing.</summary>
    public void Initialize()
    {
        if (IsInitialized || !Services.Legal.HasAskedAboutConsent)
        {
            return;
        }

        var network = AdNetwork != null && AdNetwork.IsAlive() ? AdNetwork : Engine.Scenes.FindFirstActive<LocalAdNetwork>();
        if (network == null)
        {
            CommonLogger.LogWarn("No ad network in the scene; rewarded videos are off.");
            return;
        }

        IsInitialized = true;
        rewardedVideo = network.RewardedVideoAd;
        network.Initialize(static () => { });
        CommonLogger.Log(string.Format(CultureInfo.InvariantCulture, "Initializing ads with app id {0}", androidAdNetworkAppId));
        rewardedVideo.OnAdLoaded += OnRewardedVideoLoaded;
        rewardedVideo.OnUserEarnedReward += OnRewardedVideoRewarded;
        rewardedVideo.OnAdClosed += OnRewardedVideoClosed;
        rewardedVideo.OnAdFailedToLoad += OnRewardedVideoFailedToLoad;
    }

    /// <summary>Shows the loaded video; <paramref name="callback"/> runs on the main thread when its reward is earned.</summary>
    public void ShowVideoAd(Action callback)
    {
        if (_rewardedState != AdState.Loaded)
        {
            return;
        }

        _watchAdCallback = callback;
        _rewardedState = AdState.Showing;
        rewardedVideo!.Show();
    }

    /// <summary>Starts loading a video (the update routine calls it).</summary>
    public void RequestRewardedVideoAd()
    {
        _rewardedRequestedAt = Engine.WallClock.GetLocalNow();
        _rewardedState = AdState.Loading;
        rewardedVideo?.Load(CreateAdRequest(), RewardedVideoAdUnitId);
    }

    /// <summary>A copy of the notifications not yet applied, oldest first.</summary>
    internal AdNetworkEvent[] PendingEvents()
    {
        lock (_adNetworkEventQueueLock)
        {
            return [.. _adNetworkEventQueue];
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        Initialize();
        StartRoutine(UpdateRoutine());
    }

    // The network's notices are taken every frame: a reward must revive as soon as its video closes, not up to a
    // second later while the failure screen waits.
    /// <inheritdoc />
    protected override void Update()
    {
        if (IsInitialized)
        {
            HandleQueuedAdNetworkEvents();
        }
    }

    private AdRequest CreateAdRequest()
    {
        var builder = new AdRequest.Builder();
        if (!Services.Legal.HasConsent)
        {
            builder.AddExtra("npa", "1");
        }

        return builder.Build();
    }

    private IEnumerator UpdateRoutine()
    {
        while (true)
        {
            // The notices the network queues are taken by Update, every frame.
            if (IsInitialized && _rewardedState == AdState.Idle && HasPassedEnoughTimeBetweenVideoAdRequests)
            {
                RequestRewardedVideoAd();
            }

            yield return _updatePeriod;
        }
    }

    private void OnRewardedVideoLoaded(object? sender, EventArgs e) => QueueAdNetworkEvent(AdNetworkEvent.OnRewardedVideoLoaded);

    private void OnRewardedVideoRewarded(object? sender, Reward e) => QueueAdNetworkEvent(AdNetworkEvent.OnRewardedVideoRewarded);

    private void OnRewardedVideoClosed(object? sender, EventArgs e) => QueueAdNetworkEvent(AdNetworkEvent.OnRewardedVideoClosed);

    private void OnRewardedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs e) => QueueAdNetworkEvent(AdNetworkEvent.OnRewardedVideoFailedToLoad);

    /// <summary>Any thread: appends the notification for the main thread.</summary>
    private void QueueAdNetworkEvent(AdNetworkEvent adNetworkEvent)
    {
        lock (_adNetworkEventQueueLock)
        {
            _adNetworkEventQueue.Add(adNetworkEvent);
        }
    }

    /// <summary>Main thread: applies the queued notifications in arrival order.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "A failing subscriber must not stop the ads for the rest of the launch: its event is logged and dropped.")]
    private void HandleQueuedAdNetworkEvents()
    {
        lock (_adNetworkEventQueueLock)
        {
            while (_adNetworkEventQueue.Count > 0)
            {
                try
                {
                    HandleAdNetworkEvent(_adNetworkEventQueue[0]);
                }
                catch (Exception e)
                {
                    // A failing subscriber must not stop the ads for the rest of the launch: its event is dropped.
                    CommonLogger.LogException(e);
                }

                _adNetworkEventQueue.RemoveAt(0);
            }
        }
    }

    private void HandleAdNetworkEvent(AdNetworkEvent adNetworkEvent)
    {
        CommonLogger.Log("Ad network event callback: " + adNetworkEvent);
        switch (adNetworkEvent)
        {
            case AdNetworkEvent.OnRewardedVideoLoaded:
                _rewardedState = AdState.Loaded;
                OnVideoAdAvailable?.Invoke();
                break;
            case AdNetworkEvent.OnRewardedVideoFailedToLoad:
                _rewardedState = AdState.Idle;
                OnVideoFailedToLoad?.Invoke();
                break;
            case AdNetworkEvent.OnRewardedVideoRewarded:
                // The player watched to the end: a failing listener must not cost them the reward.
                try
                {
                    OnVideoAdRewarded?.Invoke();
                }
                finally
                {
                    _watchAdCallback?.Invoke();
                }

                break;
            case AdNetworkEvent.OnRewardedVideoClosed:
                _rewardedState = AdState.Idle;
                OnVideoAdClosed?.Invoke();
                break;
        }
    }
}
