/*
 * Runs the settings showcase on a headless host and steers the ad network's fill rate, to check
 * that a load answered with no fill is followed by another and that the showcase then quits with
 * the main menu showing.
 */
using Velmora.Engine;

namespace Velmora.Tests.Core;

public sealed class ScreenShowcaseTests
{
    [Fact]
    public void The_settings_showcase_asks_again_after_no_fill_and_quits_within_seconds()
    {
        using var host = new HeadlessHost();
        VelmoraGame.Install(host.Engine, GameContent.Load(AppContext.BaseDirectory));
        ScreenShowcase.Install(host.Engine, "settings");
        // The limits count frames, 60 to a second of game time: 300 here.
        Assert.True(host.RunUntil(() => host.Engine.Scenes.FindFirstActive<LocalAdNetwork>() != null, 60 * 5));
        var network = host.Engine.Scenes.FindFirstActive<LocalAdNetwork>()!;
        // Must be set before the first load is answered.
        network.FillRate = 0;

        // The first load is answered "no fill"; every load after it fills.
        Assert.True(host.RunUntil(() => network.LoadCount >= 1, 60 * 10), "No video was asked for.");
        network.FillRate = 1;
        Assert.True(host.RunUntil(() => host.Engine.QuitRequested, 60 * 20), "The showcase still waited after 20 s of game time.");

        Assert.True(network.LoadCount >= 2);
        Assert.True(UIManager.Instance!.MainMenuOverlay!.IsShowing);
    }
}
