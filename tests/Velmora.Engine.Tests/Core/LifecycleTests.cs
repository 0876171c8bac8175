/*
 * Pins the order in which behaviour hooks fire as objects are built, stepped, paused, switched off
 * and destroyed. Each test builds a scene through TestScenes.Open, lets Recorder components write
 * their hooks into one shared list, then compares that list with the expected order. Clearing the
 * list between phases makes each comparison cover just the calls made since.
 */
using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_creation_order_and_in_the_documented_sequence()
    {
        // At 0.02 s a frame the run below gets one fixed step, so each FixedUpdate appears once in
        // the expected list.
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 0.02 });
        var journal = new List<string>();
        GameObject? b = null;
        TestScenes.Open(host, scene =>
        {
            var a = scene.CreateObject("A").AddComponent<Recorder>();
            a.Label = "A";
            a.Journal = journal;
            b = scene.CreateObject("B");
            var rb = b.AddComponent<Recorder>();
            rb.Label = "B";
            rb.Journal = journal;
            // Marks the end of the build: Awake and OnEnable must come after it, which is why
            // Label and Journal can still be set after AddComponent.
            journal.Add("built");
        });

        Assert.Equal(["built", "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable"], journal);

        journal.Clear();
        host.RunFrame();
        Assert.Equal(
            ["A.Start", "B.Start", "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"],
            journal);

        journal.Clear();
        b!.SetActive(false);
        // B is inactive during the pause and resume, yet the expected list holds both of its Pause
        // entries, while its OnEnable waits for the reactivation.
        host.Pause();
        host.Resume();
        b.SetActive(true);
        host.Quit();
        b.Destroy();
        Assert.Equal(
            ["B.OnDisable", "A.Pause(True)", "B.Pause(True)", "A.Pause(False)", "B.Pause(False)", "B.OnEnable", "A.Quit", "B.Quit", "B.OnDisable", "B.OnDestroy"],
            journal);
        Assert.False(b.IsAlive());
    }

    [Fact]
    public void An_object_created_inactive_wakes_only_when_first_activated_and_starts_before_its_first_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        GameObject? late = null;
        TestScenes.Open(host, scene =>
        {
            late = scene.CreateObject("Late", active: false);
            var r = late.AddComponent<Recorder>();
            r.Label = "L";
            r.Journal = journal;
        });
        host.RunFrames(3);
        Assert.Empty(journal);

        late!.SetActive(true);
        Assert.Equal(["L.Awake", "L.OnEnable"], journal);
        host.RunFrame();
        // Indexes 0 and 1 hold Awake and OnEnable from the activation, so index 2 is the first
        // hook of the frame.
        Assert.Equal("L.Start", journal[2]);
        Assert.Contains("L.Update", journal);
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_frames_and_a_child_follows_its_parents_activation()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        GameObject? parent = null;
        Recorder? child = null;
        TestScenes.Open(host, scene =>
        {
            parent = scene.CreateObject("Parent");
            child = scene.CreateObject("Child", parent.Transform).AddComponent<Recorder>();
            child.Label = "C";
            child.Journal = journal;
        });
        host.RunFrame();
        journal.Clear();

        child!.Enabled = false;
        host.RunFrame();
        Assert.Equal(["C.OnDisable"], journal);

        child.Enabled = true;
        parent!.SetActive(false);
        Assert.False(child.GameObject.ActiveInHierarchy);
        host.RunFrame();
        // The list is not cleared after the first OnDisable, so it reads as disable, enable, then
        // the disable caused by the parent. Neither frame run while the child was off added an
        // entry.
        Assert.Equal(["C.OnDisable", "C.OnEnable", "C.OnDisable"], journal);
    }
}
