/*
 * Covers scene loading, lookups, parenting and instantiation through the public scene API. Each
 * test opens its own host with a scene built in a lambda, keeps references to the built objects,
 * then changes them from outside and checks the result. ParentProbe and Holder are small
 * behaviours that note what they see when they wake, which lets the clone tests check the timing
 * as well as the copied references.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

public sealed class SceneTests
{
    [Fact]
    public void Held_activation_keeps_the_open_scene_until_allowed_and_survivors_cross_over()
    {
        using var host = new HeadlessHost();
        GameObject? survivor = null;
        GameObject? dropped = null;
        TestScenes.Open(host, scene =>
        {
            survivor = scene.CreateObject("Survivor");
            dropped = scene.CreateObject("Dropped");
        }, "First");
        // Called before the load, so that the object is exempt when the scene it was built in is
        // replaced.
        survivor!.DontDestroyOnLoad();
        host.Engine.Scenes.Register("Second", scene => scene.CreateObject("New").Tag = "Marker");

        var load = host.Engine.Scenes.LoadSceneAsync("Second");
        // Must be set before the next frame, or the load could activate during the ten frames
        // below.
        load.AllowSceneActivation = false;
        host.RunFrames(10);
        Assert.False(load.IsDone);
        // A held load stops at 0.9 and reports that it is not done, however many of these frames
        // pass. The old scene stays alive and the new scene's marker cannot be found yet.
        Assert.Equal(0.9f, load.Progress);
        Assert.True(dropped!.IsAlive());
        Assert.Null(host.Engine.Scenes.FindWithTag("Marker"));

        load.AllowSceneActivation = true;
        // One frame after the hold is lifted is enough to finish the load, drop the old scene's
        // objects and make the new one active.
        host.RunFrame();
        Assert.True(load.IsDone);
        Assert.False(dropped.IsAlive());
        Assert.True(survivor.IsAlive());
        Assert.Equal("Second", host.Engine.Scenes.ActiveScene!.Name);
        Assert.NotNull(host.Engine.Scenes.FindWithTag("Marker"));
    }

    [Fact]
    public void Lookups_find_the_first_active_match_only()
    {
        using var host = new HeadlessHost();
        Recorder? first = null;
        Recorder? second = null;
        TestScenes.Open(host, scene =>
        {
            first = scene.CreateObject("One", active: false).AddComponent<Recorder>();
            first.GameObject.Tag = "T";
            second = scene.CreateObject("Two").AddComponent<Recorder>();
            second.GameObject.Tag = "T";
        });
        // "One" was created first but is inactive, so both lookups pass over it and return "Two".
        Assert.Same(second, host.Engine.Scenes.FindFirstActive<Recorder>());
        Assert.Same(second!.GameObject, host.Engine.Scenes.FindWithTag("T"));
        first!.GameObject.SetActive(true);
        // Once active, "One" wins although it was activated last: the order of creation decides,
        // not the order of activation.
        Assert.Same(first, host.Engine.Scenes.FindFirstActive<Recorder>());
    }

    [Fact]
    public void Parenting_keeps_either_the_world_pose_or_the_local_pose()
    {
        using var host = new HeadlessHost();
        Transform? parent = null;
        Transform? a = null;
        Transform? b = null;
        TestScenes.Open(host, scene =>
        {
            parent = scene.CreateObject("P").Transform;
            a = scene.CreateObject("A").Transform;
            b = scene.CreateObject("B").Transform;
        });
        parent!.Position = new Vector3(10, 0, 0);
        parent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // Both are still roots, so this sets the same world and local position for each before
        // they part ways below.
        a!.Position = b!.Position = new Vector3(1, 2, 3);

        a.SetParent(parent, worldPositionStays: true);
        b.SetParent(parent, worldPositionStays: false);

        AssertNear(new Vector3(1, 2, 3), a.Position);
        AssertNear(new Vector3(1, 2, 3), b.LocalPosition);
        // The quarter turn about Y takes (1, 2, 3) to (3, 2, -1), and adding the parent's (10, 0,
        // 0) gives (13, 2, -1). The other object kept its world position, so its local one was
        // recomputed instead.
        AssertNear(new Vector3(10 + 3, 2, -1), b.Position);
    }

    [Fact]
    public void Instantiate_copies_a_hierarchy_and_redirects_references_into_it()
    {
        using var host = new HeadlessHost();
        Holder? template = null;
        Recorder? outside = null;
        TestScenes.Open(host, scene =>
        {
            var root = scene.CreateObject("Template", active: false);
            var child = scene.CreateObject("Child", root.Transform);
            child.Transform.LocalPosition = new Vector3(0, 5, 0);
            template = root.AddComponent<Holder>();
            outside = scene.CreateObject("Outside").AddComponent<Recorder>();
            template.Point = child.Transform;
            template.Shared = outside;
            // Holds the same child as Point, so the test can check that a field and a list entry
            // are redirected to one and the same copy.
            template.Points.Add(child.Transform);
        });

        var copy = GameObject.Instantiate(template!.GameObject, active: true).GetComponent<Holder>()!;
        Assert.NotSame(template, copy);
        Assert.Same(copy.Transform.Children[0], copy.Point);
        Assert.Same(copy.Point, copy.Points[0]);
        // The list itself must be new; sharing it would let a change to the copy reach the
        // template.
        Assert.NotSame(template.Points, copy.Points);
        // The Recorder lies outside the cloned hierarchy, so the reference is kept as it is.
        Assert.Same(outside, copy.Shared);
        Assert.True(copy.WasWoken);
        Assert.False(template.WasWoken);
    }

    [Fact]
    public void A_clone_asked_for_inactive_wakes_nothing_until_activated_and_then_wakes_with_its_own_references()
    {
        using var host = new HeadlessHost();
        GameObject? template = null;
        TestScenes.Open(host, scene =>
        {
            template = scene.CreateObject("Template", active: false);
            var child = scene.CreateObject("Child", template.Transform);
            var probe = child.AddComponent<ParentProbe>();
            // Points from the child up to the root, so the clone needs a redirect towards an
            // ancestor, not just towards a descendant.
            probe.Target = template.Transform;
        });

        var copy = GameObject.Instantiate(template!, active: false);
        var copied = copy.Transform.Children[0].GameObject.GetComponent<ParentProbe>()!;
        // Still null because Awake has not run, although the copy's child already has a parent.
        Assert.Null(copied.ParentAtWake);

        copy.SetActive(true);
        Assert.Same(copy.Transform, copied.ParentAtWake);
        // Awake saw the copy's root through both the parent link and the field, so parenting and
        // redirecting were finished before it ran.
        Assert.Same(copy.Transform, copied.TargetAtWake);
    }

    /// <summary>
    /// Stores what Awake sees at that moment; reading the live properties later could not show
    /// whether they were set in time.
    /// </summary>
    public sealed class ParentProbe : Behaviour
    {
        public Transform? Target;
        public Transform? ParentAtWake;
        public Transform? TargetAtWake;

        protected override void Awake()
        {
            ParentAtWake = Transform.Parent;
            TargetAtWake = Target;
        }
    }

    /// <summary>
    /// Allows 0.0001 of distance because the quarter turn is computed in floats and does not come
    /// out exact.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");

    public sealed class Holder : Behaviour
    {
        public Transform? Point;
        public Recorder? Shared;
        public List<Transform> Points = [];
        public bool WasWoken;

        /// <summary>
        /// Stays false on an inactive template, which tells a woken copy from its untouched source.
        /// </summary>
        protected override void Awake() => WasWoken = true;
    }
}
