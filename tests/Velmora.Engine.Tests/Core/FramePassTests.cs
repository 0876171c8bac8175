/*
 * Pins down which behaviour hooks run, and in what order, when behaviours or objects are switched
 * or moved. Recorder components write lines such as "E.Update" to a shared journal, which a test
 * clears after its setup and then compares with the expected order. Switcher changes other
 * behaviours from inside the update pass, and the Counted pair checks that an inherited hook is
 * found.
 */
using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

public sealed class FramePassTests
{
    [Fact]
    public void Switching_behaviours_during_the_update_pass_keeps_the_pass_in_creation_order()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Recorder? earlier = null;
        Switcher? switcher = null;
        Recorder? later = null;
        Recorder? stopped = null;
        TestScenes.Open(host, scene =>
        {
            earlier = Make(scene, "E", journal);
            switcher = scene.CreateObject("Switcher").AddComponent<Switcher>();
            later = Make(scene, "L", journal);
            stopped = Make(scene, "S", journal);
        });
        // Lets all four behaviours go through a normal frame first, so that the next one shows
        // only the effects of switching.
        host.RunFrame();
        earlier!.Enabled = false;
        later!.Enabled = false;
        switcher!.SwitchOn = [earlier, later];
        switcher.SwitchOff = [stopped!];
        // Drops the lines of the first frame and of the two switch-offs above.
        journal.Clear();

        // Creation order is E, Switcher, L, S. S is switched off before its turn, so it gets
        // neither Update nor LateUpdate, while E still gets LateUpdate because that pass starts
        // afterwards.
        host.RunFrame();

        // The pass had passed E when it came back on, so E waits a frame; L and S come after the switcher.
        Assert.Equal(["E.OnEnable", "L.OnEnable", "S.OnDisable", "L.Update", "E.LateUpdate", "L.LateUpdate"], journal.Where(e => !e.EndsWith(".FixedUpdate", StringComparison.Ordinal)));

        journal.Clear();
        host.RunFrame();
        // The leading dot keeps LateUpdate and FixedUpdate lines out. E now has its turn, ahead of
        // L.
        Assert.Equal(["E.Update", "L.Update"], journal.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_hook_overridden_in_a_base_class_is_called()
    {
        using var host = new HeadlessHost();
        Counted? counted = null;
        TestScenes.Open(host, scene => counted = scene.CreateObject("Counted").AddComponent<Counted>());

        host.RunFrames(3);

        // Counted overrides nothing itself, so a search limited to its own methods would leave
        // this at 0.
        Assert.Equal(3, counted!.Updates);
    }

    [Fact]
    public void Active_in_hierarchy_follows_the_scene_opening_and_every_reparenting()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var duringBuild = true;
        GameObject? closed = null;
        Recorder? child = null;
        TestScenes.Open(host, scene =>
        {
            closed = scene.CreateObject("Closed", active: false);
            child = Make(scene, "C", journal);
            duringBuild = child.GameObject.ActiveInHierarchy;
        });
        // Objects count as inactive until the scene has finished opening, even when created
        // active.
        Assert.False(duringBuild);
        Assert.True(child!.GameObject.ActiveInHierarchy);
        var grandchild = child.GameObject.Scene.CreateObject("Grandchild", child.Transform);
        journal.Clear();

        // Moving an active object under an inactive parent disables it and everything below it,
        // without touching its own active flag.
        child.Transform.SetParent(closed!.Transform);
        Assert.False(grandchild.ActiveInHierarchy);
        closed.SetActive(true);
        Assert.True(grandchild.ActiveInHierarchy);
        child.GameObject.SetActive(false);
        Assert.False(grandchild.ActiveInHierarchy);
        child.GameObject.SetActive(true);
        child.Transform.SetParent(null);

        Assert.True(grandchild.ActiveInHierarchy);
        // The four lines match, in order, the move under the closed parent, that parent's
        // activation, and the child going off and on. Moving to the root from an active parent
        // changes nothing, so it adds no line.
        Assert.Equal(["C.OnDisable", "C.OnEnable", "C.OnDisable", "C.OnEnable"], journal);
    }

    /// <summary>
    /// Label and journal are set after AddComponent. That is early enough while a scene is being
    /// built, because the object is not active until the scene opens.
    /// </summary>
    private static Recorder Make(Scene scene, string label, List<string> journal)
    {
        var recorder = scene.CreateObject(label).AddComponent<Recorder>();
        recorder.Label = label;
        recorder.Journal = journal;
        return recorder;
    }

    private sealed class Switcher : Behaviour
    {
        public List<Behaviour> SwitchOn = [];
        public List<Behaviour> SwitchOff = [];

        /// <summary>
        /// Acts once per assignment: the lists are replaced with empty ones at the end, so later
        /// frames switch nothing.
        /// </summary>
        protected override void Update()
        {
            foreach (var behaviour in SwitchOn)
            {
                behaviour.Enabled = true;
            }

            foreach (var behaviour in SwitchOff)
            {
                behaviour.Enabled = false;
            }

            SwitchOn = [];
            SwitchOff = [];
        }
    }

    private class CountingBase : Behaviour
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    private sealed class Counted : CountingBase
    {
    }
}
