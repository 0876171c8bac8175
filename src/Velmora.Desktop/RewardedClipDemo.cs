using System.Globalization;
using Velmora.Engine;

namespace Velmora;

/// <summary>
/// A hidden demo of the rewarded clip: once "Game" is open and a video is loaded it shows the clip, checks that the
/// reward arrives on the thread that runs the frames, and quits a second after the clip is over.
/// </summary>
public sealed class RewardedClipDemo : Behaviour
{
    /// <summary>Real seconds between the end of the clip and the quit.</summary>
    public const float QuitDelaySeconds = 1f;

    private int _frameThreadId;
    private float _quitIn = -1;

    /// <summary>True once the clip was asked to show.</summary>
    public bool ClipShown { get; private set; }

    /// <summary>Whether the reward callback ran on the frames' thread; null until it ran.</summary>
    public bool? RewardPaidOnMainThread { get; private set; }

    /// <summary>Adds the demo to <paramref name="engine"/>; call it after the game's scenes are installed.</summary>
    public static RewardedClipDemo Install(EngineCore engine) =>
        engine.Scenes.Persistent.CreateObject("RewardedClipDemo").AddComponent<RewardedClipDemo>();

    // After the frame's scene activation: the first frame of "Game" is prepared before its controllers start.
    /// <inheritdoc />
    protected override void LateUpdate()
    {
        _frameThreadId = Environment.CurrentManagedThreadId;
        if (!ClipShown)
        {
            TryShowClip();
        }
        else if (_quitIn < 0 && AdsController.Exists() && !AdsController.Instance!.IsShowingVideo)
        {
            // Closed: the reward, when earned, was applied in the same pass as the close, before it.
            if (RewardPaidOnMainThread == null)
            {
                CommonLogger.Log("Rewarded clip closed early; no reward was paid.");
            }

            _quitIn = QuitDelaySeconds;
        }
        else if (_quitIn >= 0)
        {
            _quitIn -= Time.UnscaledDeltaTime;
            if (_quitIn <= 0)
            {
                Engine.RequestQuit();
            }
        }
    }

    private void TryShowClip()
    {
        if (Engine.Scenes.ActiveScene?.Name != SceneNames.Game || !AdsController.Exists() || !LegalController.Exists())
        {
            return;
        }

        var ads = AdsController.Instance!;
        if (!ads.IsInitialized)
        {
            // The demo must not wait on the terms screen; the network it uses always fills.
            if (ads.AdNetwork is { } network)
            {
                network.FillRate = 1;
                network.FailureRate = 0;
            }

            var legal = LegalController.Instance!;
            if (!legal.HasAcceptedTerms || !legal.HasAskedAboutConsent)
            {
                CommonLogger.Log("Rewarded clip demo: accepting the terms.");
                legal.AcceptTerms();
            }
        }

        if (!ads.CanShowRewardedVideo)
        {
            return;
        }

        ClipShown = true;
        CommonLogger.Log("Rewarded clip demo: showing the clip.");
        ads.ShowVideoAd(OnRewarded);
    }

    private void OnRewarded()
    {
        var thread = Environment.CurrentManagedThreadId;
        RewardPaidOnMainThread = thread == _frameThreadId;
        if (RewardPaidOnMainThread == true)
        {
            CommonLogger.Log(string.Format(CultureInfo.InvariantCulture, "Rewarded clip paid its reward on the main thread (thread {0})", thread));
        }
        else
        {
            CommonLogger.LogError(string.Format(CultureInfo.InvariantCulture, "Rewarded clip paid its reward off the main thread (thread {0}; frames run on thread {1})", thread, _frameThreadId));
        }
    }
}
