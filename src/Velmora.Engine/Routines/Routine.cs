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

            switch (top.Current)
            {
                case null:
                    Wait = RoutineWait.NextFrame;
                    return;
                case WaitForSeconds seconds:
                    Wait = RoutineWait.GameTime;
                    WaitUntilTime = engine.Time.Time + seconds.Seconds;
                    return;
                case WaitForEndOfFrame:
                    Wait = RoutineWait.EndOfFrame;
                    return;
                case WaitUntil until:
                    Wait = RoutineWait.Condition;
                    WaitTarget = until;
                    if (until.Condition())
                    {
                        continue;
                    }

                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    Wait = RoutineWait.Routine;
                    WaitTarget = other;
                    if (other.IsDone)
                    {
                        continue;
                    }

                    return;
                case AsyncOperation operation:
                    Wait = RoutineWait.Operation;
                    WaitTarget = operation;
                    if (operation.IsDone)
                    {
                        continue;
                    }

                    return;
                case Task task:
                    Wait = RoutineWait.Task;
                    WaitTarget = task;
                    if (task.IsCompleted)
                    {
                        continue;
                    }

                    return;
                default:
                    Wait = RoutineWait.NextFrame;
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
