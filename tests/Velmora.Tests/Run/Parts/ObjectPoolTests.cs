/*
 * Tests the life of pooled clones: a pool copies an inactive template, hands out a free clone or
 * makes another when none is left, and parks clones on return. The constructor loads an empty
 * scene first, because the templates and parking containers are created in it. The last test goes
 * through LevelPartManager, which keeps one pool per part id. Tests of refused input read the
 * host's log.
 */
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Tests.Run.Parts;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Scene _scene;

    public ObjectPoolTests()
    {
        _host.Engine.Scenes.Register("Pool", _ => { });
        _scene = _host.Engine.Scenes.LoadScene("Pool");
    }

    [Fact]
    public void A_pool_made_empty_creates_its_first_clone_on_the_first_take_and_reuses_it_after_a_return()
    {
        // With a starting size of 0 the pool holds nothing, so the first take has to report a
        // created clone.
        var pool = new ObjectPool(Template(), 0, Parking(), PoolBehaviour.Activation);
        var first = pool.GetObject(out var created);
        Assert.True(created);
        Assert.True(first.ActiveSelf);

        pool.ReturnObjectToPool(first.GetComponent<PoolObject>()!);
        Assert.False(first.ActiveSelf);
        Assert.Same(first, pool.GetObject(out var createdAgain));
        Assert.False(createdAgain);
    }

    [Fact]
    public void Taking_twice_without_returning_makes_a_second_clone_that_stays_in_the_pool_for_good()
    {
        // The starting size of 1 covers the first take, so the second is the one that must create.
        var pool = new ObjectPool(Template(), 1, Parking(), PoolBehaviour.Activation);
        var a = pool.GetObject();
        var b = pool.GetObject(out var created);
        Assert.True(created);
        Assert.NotSame(a, b);
        // The static return is given no pool; it has to find the owner from the object itself,
        // which is why a stray object can only be warned about.
        ObjectPool.ReturnObjectToPool(a);
        ObjectPool.ReturnObjectToPool(b);
        Assert.Equal(2, pool.PoolObjects.Count);
        Assert.All(pool.PoolObjects, o => Assert.True(o.IsInPool));
    }

    [Fact]
    public void In_visibility_mode_a_clone_reuses_its_templates_group_and_is_hidden_while_parked()
    {
        var template = Template();
        // The template carries its own group, so a pool that added one without looking would leave
        // two on the clone and fail Assert.Single.
        template.AddComponent<UIGroup>();
        var pool = new ObjectPool(template, 1, ObjectPool.CreatePoolContainer(_scene.CreateObject("Root").Transform, "pool_container"), PoolBehaviour.Visibility);
        var clone = pool.PoolObjects[0];
        var groups = new List<UIGroup>();
        clone.GameObject.GetComponents(groups);
        Assert.Single(groups);
        Assert.Same(groups[0], clone.Group);
        // Parked in this mode means fully transparent and closed to input; taking the clone
        // reverses all three values.
        Assert.Equal((0f, false, false), (clone.Group!.Alpha, clone.Group.Interactable, clone.Group.BlocksRaycasts));

        pool.GetObject();
        Assert.Equal((1f, true, true), (clone.Group.Alpha, clone.Group.Interactable, clone.Group.BlocksRaycasts));
        Assert.True(clone.GameObject.ActiveSelf);
    }

    [Fact]
    public void Returning_an_object_no_pool_made_warns_once_and_leaves_it_alone()
    {
        var stray = _scene.CreateObject("Stray");
        ObjectPool.ReturnObjectToPool(stray);
        // Assert.Single fails on no match as well as on two, so this proves exactly one warning.
        var warning = Assert.Single(_host.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.StartsWith("[ObjectPool] ReturnToPool:", warning.Message, StringComparison.Ordinal);
        Assert.Contains("Stray", warning.Message, StringComparison.Ordinal);
        Assert.True(stray.ActiveSelf);
    }

    [Fact]
    public void Two_templates_with_one_id_give_one_warning_one_pool_and_the_first_ones_height()
    {
        var container = _scene.CreateObject("Templates", active: false).Transform;
        // The differing heights show which twin won: 10 means the first registration was kept and
        // the second ignored.
        var first = PartTemplateBuilder.BuildTemplate(_scene, new LevelPartDefinition { Id = "twin", Height = 10 }, container);
        var second = PartTemplateBuilder.BuildTemplate(_scene, new LevelPartDefinition { Id = "twin", Height = 14 }, container);
        var manager = new LevelPartManager();
        manager.Setup(Parking(), [first, second]);

        Assert.Single(_host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Level part with id twin is already registered");
        Assert.Equal(10, manager.GetPartHeight("twin"));
        Assert.Equal("Part_twin", manager.GetPartItem("twin").Name);
        Assert.Single(manager.GetPool("twin").PoolObjects);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The template is inactive, so a clone that is active after a take must have been switched on
    /// by the pool.
    /// </summary>
    private GameObject Template()
    {
        var template = _scene.CreateObject("Template", active: false);
        _scene.CreateObject("Child", template.Transform);
        return template;
    }

    private Transform Parking() => _scene.CreateObject("Parking").Transform;
}
