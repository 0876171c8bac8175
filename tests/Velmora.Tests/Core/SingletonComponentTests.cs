/*
 * Exercises SingletonComponent through the game controller and a bare Probe type: when an instance
 * becomes registered, what a second one meets, and what a lookup does once the registered one is
 * destroyed. Each test opens its own HeadlessHost, and the warnings it expects are read from that
 * host's log.
 */
using Velmora.Engine;

namespace Velmora.Tests.Core;

public sealed class SingletonComponentTests
{
    private sealed class Probe : SingletonComponent<Probe>
    {
    }

    private static (Probe First, Probe Second) OpenTwoProbes(HeadlessHost host)
    {
        Probe? first = null;
        Probe? second = null;
        host.Engine.Scenes.Register("T", scene =>
        {
            // Creation order decides the outcome: the component on "A" becomes the registered
            // instance and the one on "B" is refused.
            first = scene.CreateObject("A").AddComponent<Probe>();
            second = scene.CreateObject("B").AddComponent<Probe>();
        });
        host.Engine.Scenes.LoadScene("T");
        return (first!, second!);
    }

    [Fact]
    public void The_game_controller_is_not_registered_until_first_asked_for()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Game", scene => scene.CreateObject("GC").AddComponent<GameController>().ContentData = GameHost.Levels(1));
        host.Engine.Scenes.LoadScene("Game");

        // Exists() has to be asked before Instance, because reading Instance is what finds and
        // registers the controller.
        Assert.False(GameController.Exists());
        Assert.NotNull(GameController.Instance);
        Assert.True(GameController.Exists());
    }

    [Fact]
    public void A_second_instance_is_refused_with_a_warning_and_the_first_stays()
    {
        using var host = new HeadlessHost();
        var (first, second) = OpenTwoProbes(host);

        Assert.Same(first, Probe.Instance);
        Assert.True(second.IsAlive());
        Assert.Equal(["[SingletonComponent] Instance already set for type " + typeof(Probe).FullName], host.Log.Messages(LogLevel.Warning));
        // The warning list is compared before this call, so it covers only the refusal during
        // scene building. Asking again by hand still reports false.
        Assert.False(second.SetInstance());
    }

    [Fact]
    public void Destroying_the_registered_instance_makes_the_next_lookup_search_again()
    {
        using var host = new HeadlessHost();
        var (first, second) = OpenTwoProbes(host);

        first.GameObject.Destroy();
        // Exists() only reports the registration and does not search, so it is false here although
        // the second probe is alive. The Instance lookup below then finds that probe.
        Assert.False(Probe.Exists());
        Assert.Same(second, Probe.Instance);

        second.GameObject.Destroy();
        Assert.Null(Probe.Instance);
        Assert.Contains("[SingletonComponent] Returning null instance for component of type " + typeof(Probe).FullName + ".", host.Log.Messages(LogLevel.Warning));
    }
}
