using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

public sealed class RoutineTests
{
    private static (HeadlessHost Host, Recorder Recorder, List<string> Journal) Open()
    {
        var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 0.1 });
        var journal = new List<string>();
        Recorder? recorder = null;
        TestScenes.Open(host, scene =>
        {
            recorder = scene.CreateObject("R").AddComponent<Recorder>();
            recorder.Label = "R";
        });
        recorder!.Journal = journal;
        // Keeps the per-frame Update and LateUpdate entries out of the journal; the end-of-frame
        // test switches them on again.
        recorder.RecordFrames = false;
        host.RunFrame();
        // Drops whatever the first frame recorded, so expected journals start with the test's own
        // routine.
        journal.Clear();
        return (host, recorder, journal);
    }

    [Fact]
    public void A_routine_is_stopped_by_its_owner_and_not_by_another_behaviour()
    {
        var (host, recorder, journal) = Open();
        using var _ = host;
        // Sits on the same GameObject, so the test shows that ownership goes by behaviour and not
        // by object.
        var other = recorder.GameObject.AddComponent<Recorder>();
        // Three null yields outlast the single frame run below, so the routine can only be done
        // there if the wrong owner managed to stop it.
        var routine = recorder.StartRoutine(recorder.Script(null, null, null));

        other.StopRoutine(routine);
        host.RunFrame();
        Assert.False(routine.IsDone);
        Assert.Single(host.Log.Messages(LogLevel.Warning));

        recorder.StopRoutine(routine);
        // No frame runs in between: stopping marks the routine as done at once.
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Waits_resume_at_their_points_in_game_time()
    {
        var (host, recorder, journal) = Open();
        using var _ = host;
        var flag = false;
        recorder.StartRoutine(recorder.Script(null, new WaitForSeconds(0.25f), new WaitUntil(() => flag)));

        // StartRoutine runs the script up to its first yield immediately, before another frame.
        Assert.Equal(["R.yield null @1"], journal);
        host.RunFrame();
        Assert.Equal("R.yield WaitForSeconds @1", journal[^1]);
        // The 0.25 s wait began in frame 1. Frames 2 and 3 bring it to 0.1 and 0.2 s, which is too
        // short; frame 4 reaches 0.3 s and resumes the routine.
        host.RunFrames(2);
        Assert.Equal("R.yield WaitForSeconds @1", journal[^1]);
        host.RunFrame();
        Assert.Equal("R.yield WaitUntil @4", journal[^1]);
        // Frames 5 to 7 pass with the flag down, so the routine ends in frame 8, the first one
        // that finds it up.
        host.RunFrames(3);
        flag = true;
        host.RunFrame();
        Assert.Equal("R.end @8", journal[^1]);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_update_and_nested_routines_run_inline()
    {
        var (host, recorder, journal) = Open();
        using var _ = host;
        // The brackets pass an array holding one null; a bare null would be taken as the array
        // itself.
        recorder.StartRoutine(recorder.Script(WaitForEndOfFrame.Instance, recorder.Script([null])));
        journal.Clear();
        recorder.RecordFrames = true;
        // With steps of 1 s against frames of 0.1 s, no fixed step falls due in the two frames
        // examined.
        host.Engine.Time.FixedDeltaTime = 1;
        host.RunFrame();
        Assert.Equal(["R.Update", "R.LateUpdate", "R.yield IEnumerator @1", "R.yield null @1"], journal);
        journal.Clear();
        host.RunFrame();
        // The null wait resumes between Update and LateUpdate. The inner routine ends first and
        // the outer one ends in the same frame, so returning from a nested routine costs no extra
        // frame.
        Assert.Equal(["R.Update", "R.end @2", "R.end @2", "R.LateUpdate"], journal);
    }

    [Theory]
    [InlineData("condition met", true)]
    [InlineData("routine ended", true)]
    [InlineData("operation done", true)]
    [InlineData("task completed", true)]
    [InlineData("condition unmet", false)]
    [InlineData("routine running", false)]
    [InlineData("operation running", false)]
    [InlineData("task running", false)]
    [InlineData("next frame", false)]
    [InlineData("zero seconds", false)]
    [InlineData("end of frame", false)]
    public void A_wait_that_is_already_over_costs_no_frame_and_any_other_holds_the_routine(string wait, bool goesOn)
    {
        var (host, recorder, journal) = Open();
        using var _ = host;
        object? yielded = wait switch
        {
            "condition met" => new WaitUntil(() => true),
            "routine ended" => recorder.StartRoutine(recorder.Script()),
            "operation done" => new FixedOperation(true),
            "task completed" => Task.CompletedTask,
            "condition unmet" => new WaitUntil(() => false),
            "routine running" => recorder.StartRoutine(recorder.Script(new WaitUntil(() => false))),
            "operation running" => new FixedOperation(false),
            "task running" => new TaskCompletionSource().Task,
            "next frame" => null,
            "zero seconds" => new WaitForSeconds(0),
            _ => WaitForEndOfFrame.Instance,
        };
        // Some cases start a helper routine that writes entries too; clearing here leaves only
        // those of the routine under test.
        journal.Clear();

        var routine = recorder.StartRoutine(recorder.Script(yielded));

        // Read without running a frame, so true means that the script passed its wait and ended
        // inside StartRoutine.
        Assert.Equal(goesOn, routine.IsDone);
        Assert.Equal(goesOn, journal[^1].StartsWith("R.end @1", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_stops_with_its_owner(bool destroy)
    {
        var (host, recorder, journal) = Open();
        using var _ = host;
        var routine = recorder.StartRoutine(recorder.Script(null, null, null));
        if (destroy)
        {
            recorder.GameObject.Destroy();
        }
        else
        {
            recorder.GameObject.SetActive(false);
        }

        // Left alone, the script would yield again in frames 1 and 2 and end in frame 3, so five
        // frames are more than it needs.
        host.RunFrames(5);
        Assert.True(routine.IsDone);
        // IsDone would also be true for a routine that ran to its end, so the journal has to rule
        // that out. One more resume in frame 1 is tolerated, but nothing from frame 2 on.
        Assert.DoesNotContain(journal, e => e.StartsWith("R.yield null @2", StringComparison.Ordinal) || e.StartsWith("R.end", StringComparison.Ordinal));
    }

    /// <summary>
    /// Its state is fixed at construction, so a wait on it is either over from the start or holds
    /// for the whole test.
    /// </summary>
    private sealed class FixedOperation(bool done) : AsyncOperation
    {
        public override bool IsDone => done;
    }
}
