using System.Collections;

namespace Velmora.Engine;

/// <summary>A running routine: an iterator advanced by the engine, owned by a behaviour.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private readonly IEnumerator _body;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
        _body = body;
    }

    /// <summary>The routine's method name as the compiler left it in its iterator's type ("Countdown"), for failure reports.</summary>
    public string Name
    {
        get
        {
            var type = _body.GetType().Name;
            var end = type.IndexOf('>', StringComparison.Ordinal);
            return type.StartsWith('<') && end > 1 ? type[1..end] : type;
        }
    }

    /// <summary>The behaviour that owns the routine; the routine stops when its object is deactivated or destroyed.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal RoutineWait Wait { get; set; }

    internal double WaitUntilTime { get; set; }

    internal object? WaitTarget { get; set; }

    /// <summary>Stops the routine where it stands.</summary>
    public void Stop()
    {
        IsDone = true;
        _stack.Clear();
        WaitTarget = null;
    }

    /// <summary>Advances the routine until it waits again or ends.</summary>
    internal void Advance(EngineCore engine)
    {
        while (!IsDone)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                Stop();
                throw;
            }

            if (IsDone)
            {
                return;
            }

            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    Stop();
                    return;
                }

                continue;
            }

            var current = top.Current;
            if (current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            WaitTarget = current;
            Wait = current switch
            {
                WaitForSeconds => RoutineWait.GameTime,
                WaitForEndOfFrame => RoutineWait.EndOfFrame,
                WaitUntil => RoutineWait.Condition,
                Routine => RoutineWait.Routine,
                AsyncOperation => RoutineWait.Operation,
                Task => RoutineWait.Task,
                _ => RoutineWait.NextFrame,
            };

            if (current is WaitForSeconds seconds)
            {
                WaitUntilTime = engine.Time.Time + seconds.Seconds;
            }

            // Frame and time waits last at least until the next pass; a condition, routine, operation or task
            // that is already over costs no frame.
            if (Wait is RoutineWait.NextFrame or RoutineWait.GameTime or RoutineWait.EndOfFrame || !IsReady(engine))
            {
                return;
            }
        }
    }

    /// <summary>Whether the routine's wait is over in the per-frame pass.</summary>
    internal bool IsReady(EngineCore engine) => Wait switch
    {
        RoutineWait.NextFrame => true,
        RoutineWait.GameTime => engine.Time.Time >= WaitUntilTime,
        RoutineWait.Condition => ((WaitUntil)WaitTarget!).Condition(),
        RoutineWait.Routine => ((Routine)WaitTarget!).IsDone,
        RoutineWait.Operation => ((AsyncOperation)WaitTarget!).IsDone,
        RoutineWait.Task => ((Task)WaitTarget!).IsCompleted,
        _ => false,
    };
}
