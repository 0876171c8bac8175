using Velmora.Engine;

namespace Velmora;

/// <summary>
/// The game's own rewarded-video network: fills loads after a delay with a set fill and failure rate, and
/// shows the game's own clip. Like a real ad SDK it raises its notifications on a worker thread.
/// </summary>
public sealed class LocalAdNetwork : Behaviour
{
    /// <summary>Seconds between a load and its notification (wall clock).</summary>
    public float LoadDelaySeconds = 1.5f;

    /// <summary>Share of successful requests that get a video, 0 to 1.</summary>
    public double FillRate = 1.0;

    /// <summary>Share of requests that fail as a network error, 0 to 1.</summary>
    public double FailureRate;

    /// <summary>Seed of the draws that decide each load.</summary>
    public int Seed = 1;

    /// <summary>The reward a watched video pays.</summary>
    public string RewardType = "reward";

    /// <summary>How much of it.</summary>
    public double RewardAmount = 1;

    /// <summary>The clip shown as the video; without one a shown video pays at once.</summary>
    public LocalAdClip? Clip;

    // Notifications leave from one worker in the order they were raised, as from a real SDK's own thread; the
    // frame that raises one never waits for it.
    private readonly object _deliveryGate = new();
    private Task _deliveries = Task.CompletedTask;
    private Random? _random;

    /// <summary>Makes the network and its rewarded-video object.</summary>
    public LocalAdNetwork() => RewardedVideoAd = new RewardedVideoAd(this);

    /// <summary>The network's single rewarded-video object.</summary>
    public RewardedVideoAd RewardedVideoAd { get; }

    /// <summary>True once <see cref="Initialize"/> ran.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The request of the latest load, or null.</summary>
    public AdRequest? LastRequest { get; private set; }

    /// <summary>The unit id of the latest load, or null.</summary>
    public string? LastUnitId { get; private set; }

    /// <summary>How many loads were asked for.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Starts the network; <paramref name="onComplete"/> runs on a worker thread.</summary>
    public void Initialize(Action onComplete)
    {
        IsInitialized = true;
        Deliver(onComplete, Engine.Log);
    }

    /// <summary>
    /// Waits (at most <paramref name="timeout"/>) until every notification raised so far has been delivered; true when
    /// they all were. For hosts and tests that step frames faster than a worker runs: the game itself never waits.
    /// </summary>
    public bool WaitForDeliveries(TimeSpan timeout)
    {
        Task pending;
        lock (_deliveryGate)
        {
            pending = _deliveries;
        }

        return pending.Wait(timeout);
    }

    internal void Load(RewardedVideoAd video, AdRequest request, string unitId)
    {
        LastRequest = request;
        LastUnitId = unitId;
        LoadCount++;

        // The outcome is drawn here, on the main thread, so a seeded run is the same every time.
        _random ??= new Random(Seed);
        var draw = _random.NextDouble();
        string? failure = !IsInitialized ? "The ad network is not initialised."
            : string.IsNullOrEmpty(unitId) ? "Invalid ad unit id."
            : draw < FailureRate ? "Network error."
            : _random.NextDouble() >= FillRate ? "No fill."
            : null;
        Action raise = failure == null ? video.RaiseAdLoaded : () => video.RaiseAdFailedToLoad(failure);
        var log = Engine.Log;
        Task.Delay(TimeSpan.FromSeconds(Math.Max(0, LoadDelaySeconds)), Engine.WallClock)
            .ContinueWith(_ => Deliver(raise, log), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    internal void Show(RewardedVideoAd video)
    {
        // A clip that cannot run (gone, or switched off) would never end: the video then pays at once.
        if (Clip == null || !Clip.IsActiveAndEnabled)
        {
            Finish(video, earned: true);
            return;
        }

        Clip.Play(earned => Finish(video, earned));
    }

    private void Finish(RewardedVideoAd video, bool earned)
    {
        var reward = new Reward(RewardType, RewardAmount);
        Deliver(
            () =>
            {
                if (earned)
                {
                    video.RaiseUserEarnedReward(reward);
                }

                video.RaiseAdClosed();
            },
            Engine.Log);
    }

    /// <summary>Raises <paramref name="notify"/> on the network's worker, after what was raised before it; returns at once.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "A subscriber's failure stays on the worker, as it would inside a real SDK, and is logged there.")]
    private void Deliver(Action notify, EngineLog log)
    {
        lock (_deliveryGate)
        {
            _deliveries = _deliveries.ContinueWith(
                _ =>
                {
                    try
                    {
                        notify();
                    }
                    catch (Exception e)
                    {
                        // A subscriber's failure stays on the worker, as it would inside a real SDK.
                        log.Exception(e);
                    }
                },
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default);
        }
    }
}
