namespace Velmora;

/// <summary>The ad network's single rewarded-video object: loads and shows one video, notifies from a worker thread.</summary>
public sealed class RewardedVideoAd
{
    private readonly LocalAdNetwork _network;
    private volatile bool _isLoaded;

    internal RewardedVideoAd(LocalAdNetwork network) => _network = network;

    /// <summary>A video finished loading.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>The player watched the video to its end and earned the reward.</summary>
    public event EventHandler<Reward>? OnUserEarnedReward;

    /// <summary>The video was closed, watched to its end or not.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>A load ended without a video.</summary>
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    /// <summary>True while a loaded video waits to be shown.</summary>
    public bool IsLoaded() => _isLoaded;

    /// <summary>Starts loading a video for <paramref name="unitId"/>; a loaded or failed notification follows.</summary>
    public void Load(AdRequest request, string unitId) => _network.Load(this, request, unitId);

    /// <summary>Shows the loaded video; does nothing when none is loaded.</summary>
    public void Show()
    {
        if (!_isLoaded)
        {
            CommonLogger.LogWarn("The rewarded video was asked to show before one was loaded.");
            return;
        }

        _isLoaded = false;
        _network.Show(this);
    }

    internal void RaiseAdLoaded()
    {
        _isLoaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    internal void RaiseAdFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));

    internal void RaiseUserEarnedReward(Reward reward) => OnUserEarnedReward?.Invoke(this, reward);

    internal void RaiseAdClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}
