/*
 * Starts iterator routines and resumes them in two passes per frame, one for end-of-frame waits
 * and one for the other waits. Start runs a routine up to its first wait; later passes resume it
 * through Run, which reports exceptions instead of letting them escape. Stopping only marks a
 * routine done, and the sweep ending each pass drops it from the shared list.
 */
using System.Collections;

namespace Velmora.Engine;

/// <summary>Advances the running routines at their points of the frame.</summary>
internal sealed class RoutineScheduler
{
    private readonly EngineCore _engine;
    private readonly List<Routine> _routines = [];

    public RoutineScheduler(EngineCore engine) => _engine = engine;

    /// <summary>
    /// Includes finished routines until the next sweep.
    /// </summary>
    public int Count => _routines.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        using var scope = _engine.Enter();
        var routine = new Routine(owner, body);
        if (!owner.IsAlive() || !owner.GameObject.ActiveInHierarchy)
        {
            _engine.Log.Warning($"Routine not started: {owner.Name} is inactive.");
            routine.Stop();
            return routine;
        }

        // Listed before it runs, so a StopAll made from its own first step finds it.
        _routines.Add(routine);
        Run(routine);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    /// <summary>The pass after the frame's updates: routines waiting for a frame, time, a condition or an operation.</summary>
    public void RunFramePass() => Pass(endOfFrame: false);

    /// <summary>The pass after drawing: routines waiting for the end of the frame.</summary>
    public void RunEndOfFramePass() => Pass(endOfFrame: true);

    private void Pass(bool endOfFrame)
    {
        // Routines started during the pass are appended beyond this count, so they wait for a
        // later pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone)
            {
                continue;
            }

            if (!routine.Owner.IsAlive() || !routine.Owner.GameObject.ActiveInHierarchy)
            {
                routine.Stop();
                continue;
            }

            var isEndOfFrameWait = routine.Wait == RoutineWait.EndOfFrame;
            // IsReady is false for an end-of-frame wait, so that pass skips asking it.
            if (isEndOfFrameWait == endOfFrame && (endOfFrame || routine.IsReady(_engine)))
            {
                Run(routine);
            }
        }

        _routines.RemoveAll(static r => r.IsDone);
    }

    private void Run(Routine routine)
    {
        try
        {
            routine.Advance(_engine);
        }
        catch (Exception e)
        {
            // Advance has already stopped the routine before rethrowing, so it is not resumed.
            _engine.Failures.Report(routine.Owner, "routine " + routine.Name, e);
        }
    }
}
