/*
 * Checks when a loading scene gives way to the scene named "Game" and which of its objects cross
 * over. Each test registers both scenes on a fresh HeadlessHost, loads "Loading" and runs the host
 * until "Game" is active. Times are taken from the host's fake clock.
 */
using Velmora.Engine;

namespace Velmora.Tests.Loading;

public sealed class LoaderTests
{
    /// <summary>Boots a loading scene whose "Game" needs <paramref name="loadSeconds"/> of wall-clock time; returns the seconds until "Game" opened.</summary>
    private static double SecondsUntilGameOpens(double loadSeconds, float minLoadingTime)
    {
        using var host = new HeadlessHost();
        var clock = host.FakeTime!;
        host.Engine.Scenes.Register("Loading", scene => scene.CreateObject("Loader").AddComponent<Loader>().MinLoadingTimeSeconds = minLoadingTime);
        // The load waits on the same fake clock that measures it; a delay on the system clock
        // would not keep step with the seconds returned.
        host.Engine.Scenes.Register("Game", _ => { }, () => Task.Delay(TimeSpan.FromSeconds(loadSeconds), clock));
        host.Engine.Scenes.LoadScene("Loading");
        var started = clock.GetUtcNow();
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene!.Name == "Game", 1000));
        return (clock.GetUtcNow() - started).TotalSeconds;
    }

    [Fact]
    public void An_object_of_the_loading_scene_marked_as_a_container_survives_into_the_main_scene()
    {
        using var host = new HeadlessHost();
        GameObject? kept = null;
        GameObject? dropped = null;
        host.Engine.Scenes.Register("Loading", scene =>
        {
            scene.CreateObject("Loader").AddComponent<Loader>().MinLoadingTimeSeconds = 0;
            kept = scene.CreateObject("Kept");
            kept.AddComponent<LoadingContainer>();
            dropped = scene.CreateObject("Dropped");
        });
        host.Engine.Scenes.Register("Game", _ => { });
        host.Engine.Scenes.LoadScene("Loading");

        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene!.Name == "Game", 60));
        Assert.True(kept!.IsAlive());
        Assert.False(dropped!.IsAlive());
    }

    /// <summary>
    /// A 1 s load waits for the 2.5 s minimum, while a 4 s load outlasts it.
    /// </summary>
    [Theory]
    [InlineData(1.0, 2.5f, 2.5, 2.6)]
    [InlineData(4.0, 2.5f, 4.0, 4.05)]
    [InlineData(0.0, 0f, 0.0, 0.05)]
    public void The_main_scene_opens_after_the_minimum_time_or_its_load_whichever_is_later(double load, float min, double atLeast, double atMost)
    {
        var seconds = SecondsUntilGameOpens(load, min);
        Assert.InRange(seconds, atLeast, atMost);
        // InRange accepts its own bounds, so a set minimum is also checked to be strictly passed;
        // with a minimum of 0 the scene may open at 0 seconds.
        if (min > 0)
        {
            Assert.True(seconds > min);
        }
    }
}
