using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Bench;

/// <summary>
/// The rewarded video's frames in the real main scene (headless, frames gathered as a window would): the frame
/// whose update shows a video and the frame in which the clip finishes (and the network raises its reward and
/// close), each against the median plain frame of the clip playing (both draw the clip), as ratios within the run.
/// </summary>
internal static class AdFrameBench
{
    private const int WarmUpCycles = 1;
    private const int MeasuredCycles = 7;

    public static int Run(string contentRoot)
    {
        var content = GameContent.Load(contentRoot);
        using var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = contentRoot, IsDevelopmentBuild = false });
        host.Engine.Preferences.SetInt("HasAskedAboutConsentKey", 1);
        host.Engine.Preferences.SetInt("HasAcceptedTermsKey", 1);
        host.Engine.Scenes.Register(SceneNames.Game, scene =>
        {
            GameScene.Build(scene, content);
            scene.CreateObject("AdShowTrigger").AddComponent<AdShowTrigger>();
        });
        host.Engine.Scenes.LoadScene(SceneNames.Game);
        host.RunFrame();
        var network = host.Engine.Scenes.FindFirstActive<LocalAdNetwork>()!;
        network.FillRate = 1;
        network.FailureRate = 0;
        var trigger = host.Engine.Scenes.FindFirstActive<AdShowTrigger>()!;
        var ads = AdsController.InstanceIn(host.Engine)!;

        var showRatios = new List<double>();
        var finishRatios = new List<double>();
        for (var cycle = 0; cycle < WarmUpCycles + MeasuredCycles; cycle++)
        {
            var waiting = new List<long>();
            var plain = new List<long>();
            if (!RunTimed(host, () => ads.CanShowRewardedVideo, 90 * 60, waiting))
            {
                Console.Error.WriteLine("No video loaded within 90 s of game time.");
                return 1;
            }

            trigger.ShowNextFrame = true;
            var show = TimedFrame(host);
            if (!network.Clip!.IsPlaying)
            {
                Console.Error.WriteLine("The video did not show.");
                return 1;
            }

            // The clip runs its five seconds; the frame in which it ends is the finishing one.
            RunTimed(host, () => network.Clip.SecondsLeft <= 1.5 * host.FrameDelta, 10 * 60, plain);
            long finish = 0;
            while (network.Clip.IsPlaying)
            {
                finish = TimedFrame(host);
            }

            RunTimed(host, () => ads.RewardedState == AdState.Idle, 5 * 60, waiting);
            var median = (double)Median.Of(plain);
            if (cycle < WarmUpCycles)
            {
                continue;
            }

            showRatios.Add(show / median);
            finishRatios.Add(finish / median);
            Console.WriteLine(string.Format(
                CultureInfo.InvariantCulture,
                "video {0}: frame of the clip playing {1:0.000} ms (median of {2}; of the menu around it {7:0.000} ms), showing frame {3:0.000} ms ({4:0.00}x), finishing frame {5:0.000} ms ({6:0.00}x)",
                cycle - WarmUpCycles + 1,
                Milliseconds(median),
                plain.Count,
                Milliseconds(show),
                show / median,
                Milliseconds(finish),
                finish / median,
                Milliseconds(Median.Of(waiting))));
        }

        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "rewarded video frames against a plain frame of the clip (median of {0} videos): showing {1:0.00}x, finishing {2:0.00}x",
            MeasuredCycles,
            Median.Of(showRatios),
            Median.Of(finishRatios)));
        return 0;
    }

    private static double Milliseconds(double ticks) => ticks * 1000 / Stopwatch.Frequency;

    private static long TimedFrame(HeadlessHost host)
    {
        var start = Stopwatch.GetTimestamp();
        host.RunFrame();
        return Stopwatch.GetTimestamp() - start;
    }

    private static bool RunTimed(HeadlessHost host, Func<bool> until, int maxFrames, List<long> times)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (until())
            {
                return true;
            }

            times.Add(TimedFrame(host));
        }

        return until();
    }

    /// <summary>Shows the video from a frame's update, where the game's own button would.</summary>
    private sealed class AdShowTrigger : Behaviour
    {
        public bool ShowNextFrame;

        protected override void Update()
        {
            if (ShowNextFrame)
            {
                ShowNextFrame = false;
                AdsController.Instance!.ShowVideoAd(static () => { });
            }
        }
    }
}
