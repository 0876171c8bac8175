/*
 * Covers SingletonComponent lookups within one engine and across two engines alive at once. Probe
 * registers when it wakes, while Searched can only be found by searching, so both routes are
 * tested. A Watcher records what game code sees from inside its engine's frames, and InstanceIn
 * asks a named engine from outside. The remaining tests cover refusal of a second instance,
 * destruction of the first, and how long a failed search is remembered.
 */
using Velmora.Engine;

namespace Velmora.Tests.Game;

public sealed class SingletonComponentTests
{
    private sealed class Probe : SingletonComponent<Probe>
    {
    }

    // Like the game controller: never registers itself, so only a search of the scenes finds it.
    private sealed class Searched : SingletonComponent<Searched>
    {
        /// <summary>
        /// Leaving out the base call is what prevents registration on waking.
        /// </summary>
        protected override void Awake()
        {
        }
    }

    // Notes which instances the game code of its engine reaches, at creation and each frame; may run another engine's frame first.
    private sealed class Watcher : Behaviour
    {
        /// <summary>
        /// Entries come in pairs, Probe then Searched. A failed lookup is recorded as null instead
        /// of being dropped, so it shows up in the comparison.
        /// </summary>
        public readonly List<object?> Seen = [];
        public HeadlessHost? Other;

        protected override void Awake() => Look();

        protected override void Update()
        {
            // Running the other engine first makes it the last one active when Look() runs. The
            // lookups must still return this engine's instances.
            Other?.RunFrame();
            Look();
        }

        private void Look()
        {
            Seen.Add(Probe.Instance);
            Seen.Add(Searched.Instance);
        }
    }

    private static (Probe Probe, Searched Searched, Watcher Watcher) OpenWatchedScene(HeadlessHost host)
    {
        Probe? probe = null;
        Searched? searched = null;
        Watcher? watcher = null;
        host.Engine.Scenes.Register("W", scene =>
        {
            probe = scene.CreateObject("Probe").AddComponent<Probe>();
            searched = scene.CreateObject("Searched").AddComponent<Searched>();
            // Added last because its Awake looks at once; the other two must already exist to be
            // found.
            watcher = scene.CreateObject("Watcher").AddComponent<Watcher>();
        });
        host.Engine.Scenes.LoadScene("W");
        return (probe!, searched!, watcher!);
    }

    private static (Probe First, Probe Second) OpenTwoProbes(HeadlessHost host)
    {
        Probe? first = null;
        Probe? second = null;
        host.Engine.Scenes.Register("T", scene =>
        {
            // The first one created is the one that registers, so "A" and "B" must stay in this
            // order.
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
        host.Engine.Scenes.Register("Game", scene => ServicesTestScene.MainServices(scene, GameHost.Levels(1)));
        host.Engine.Scenes.LoadScene("Game");

        // Building and waking the controller does not register it; the Instance read on the next
        // line does.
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
        Assert.False(second.SetInstance());
    }

    [Fact]
    public void Destroying_the_registered_instance_makes_the_next_lookup_search_again()
    {
        using var host = new HeadlessHost();
        var (first, second) = OpenTwoProbes(host);

        first.GameObject.Destroy();
        // Checked before Instance is read, since that read registers the surviving probe and would
        // make this true.
        Assert.False(Probe.Exists());
        Assert.Same(second, Probe.Instance);

        second.GameObject.Destroy();
        Assert.Null(Probe.Instance);
        Assert.Contains("[SingletonComponent] Returning null instance for component of type " + typeof(Probe).FullName + ".", host.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Two_live_engines_keep_their_own_singletons_whichever_was_made_or_ran_last()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();

        // The first engine's scene is built after the second engine was made, and its frames run the second's inside them.
        var a = OpenWatchedScene(first);
        var b = OpenWatchedScene(second);
        a.Watcher.Other = second;
        first.RunFrames(3);
        second.RunFrame();

        // One look on waking and one in each of three frames, at two entries a look, gives 8.
        Assert.Equal(8, a.Watcher.Seen.Count);
        // Distinct keeps first-seen order, so exactly these two must appear, Probe first. A null
        // or an instance from the other engine would add a third element.
        Assert.Equal([a.Probe, a.Searched], a.Watcher.Seen.Distinct());
        Assert.Equal([b.Probe, b.Searched], b.Watcher.Seen.Distinct());
        Assert.Same(a.Probe, Probe.InstanceIn(first.Engine));
        Assert.Same(b.Searched, Searched.InstanceIn(second.Engine));
    }

    [Fact]
    public void A_missed_lookup_is_searched_and_warned_about_once_until_a_behaviour_wakes_or_a_scene_opens()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Empty", scene => scene.CreateObject("Nothing"));
        host.Engine.Scenes.LoadScene("Empty");
        // Sixty lookups with a frame after each leave one warning in the log, so the miss is
        // remembered and passing frames do not clear it.
        for (var i = 0; i < 60; i++)
        {
            Assert.Null(Searched.InstanceIn(host.Engine));
            host.RunFrame();
        }

        Assert.Single(host.Log.Messages(LogLevel.Warning));

        // Waking this behaviour discards the remembered miss. Searched does not register itself,
        // so only a renewed search can return it.
        var late = host.Engine.Scenes.ActiveScene!.CreateObject("Late").AddComponent<Searched>();
        Assert.Same(late, Searched.InstanceIn(host.Engine));

        // Opening the scene again removes the late component and allows one new search. The two
        // lookups that follow add a single warning, making 2 in total.
        host.Engine.Scenes.LoadScene("Empty");
        Assert.Null(Searched.InstanceIn(host.Engine));
        Assert.Null(Searched.InstanceIn(host.Engine));
        Assert.Equal(2, host.Log.Messages(LogLevel.Warning).Count);
    }
}
