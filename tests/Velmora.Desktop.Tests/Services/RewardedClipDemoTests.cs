/*
 * Plays the rewarded clip demo through a complete headless game, once to the clip's end and once
 * closed early with Escape. The game is installed before the demo, which must bring up the clip
 * without any key press and request a quit afterwards. The reward is checked twice, by the demo's
 * own flag and by the log.
 */
using Velmora.Engine;

namespace Velmora.Tests.Services;

public sealed class RewardedClipDemoTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_demo_shows_the_clip_on_a_first_launch_and_quits_after_it_paying_only_when_watched_to_the_end(bool closeEarly)
    {
        using var host = new HeadlessHost();
        VelmoraGame.Install(host.Engine, GameContent.Load(AppContext.BaseDirectory));
        var demo = RewardedClipDemo.Install(host.Engine);

        Assert.True(host.RunUntil(() => demo.ClipShown, 60 * 10));
        var clip = host.Engine.Scenes.FindFirstActive<LocalAdClip>()!;
        Assert.True(clip.IsPlaying);
        Assert.True(LegalController.Instance!.HasAcceptedTerms);

        // The clip wakes before the level world: Enter, which starts a run from the menu, does nothing under it.
        host.PressKey(Key.Enter);
        host.RunFrame();
        Assert.Equal(GameState.Menu, GameController.Instance!.GameState);
        if (closeEarly)
        {
            // Some frames pass first, so Escape interrupts a clip that is already running.
            host.RunFrames(120);
            host.PressKey(Key.Escape);
        }

        Assert.True(host.RunUntil(() => host.Engine.QuitRequested, 60 * 10));

        var paid = host.Log.Messages(LogLevel.Info).Where(m => m.StartsWith("Rewarded clip paid its reward", StringComparison.Ordinal)).ToList();
        if (closeEarly)
        {
            // The flag has three states: null means no reward was paid, while true or false tells
            // whether it came on the main thread.
            Assert.Null(demo.RewardPaidOnMainThread);
            Assert.Empty(paid);
        }
        else
        {
            Assert.True(demo.RewardPaidOnMainThread);
            // Comparing the whole list also rules out a second payment. The expected id is the
            // test's own thread, because the test drives the engine's frames itself.
            Assert.Equal([$"Rewarded clip paid its reward on the main thread (thread {Environment.CurrentManagedThreadId})"], paid);
        }

        Assert.DoesNotContain(host.Log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
    }
}
