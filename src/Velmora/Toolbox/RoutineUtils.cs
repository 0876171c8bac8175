using System.Collections;
using Velmora.Engine;

namespace Velmora;

/// <summary>Runs actions later on a behaviour's timeline and watches a routine for failure.</summary>
public static class RoutineUtils
{
    /// <summary>Runs <paramref name="routine"/> on <paramref name="component"/>, reporting its end or failure to <paramref name="done"/>.</summary>
    public static Routine StartThrowingRoutine(Behaviour component, IEnumerator routine, Action<Exception?> done) =>
        component.StartRoutine(RunThrowingIterator(routine, done));

    /// <summary>Steps through <paramref name="routine"/>, yielding what it yields; its end or failure goes to <paramref name="done"/>.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "Whatever the watched routine throws is its failure, handed to the caller's callback.")]
    public static IEnumerator RunThrowingIterator(IEnumerator routine, Action<Exception?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        while (true)
        {
            object? current;
            try
            {
                if (!routine.MoveNext())
                {
                    break;
                }

                current = routine.Current;
            }
            catch (Exception e)
            {
                // Any exception is the routine's failure: the caller's callback decides what it means.
                done(e);
                yield break;
            }

            yield return current;
        }

        done(null);
    }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds of game time, unless <paramref name="component"/> stops first.</summary>
    public static Routine Schedule(Behaviour component, Action action, float delay) => component.StartRoutine(DelayedRoutine(action, delay));

    /// <summary>Runs <paramref name="action"/> once at the end of the current frame, after it was drawn.</summary>
    public static Routine ScheduleTillNextFrame(Behaviour component, Action action) => component.StartRoutine(NextFrameRoutine(action));

    private static IEnumerator DelayedRoutine(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    private static IEnumerator NextFrameRoutine(Action action)
    {
        yield return WaitForEndOfFrame.Instance;
        action();
    }
}
