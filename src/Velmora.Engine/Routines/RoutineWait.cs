namespace Velmora.Engine;

/// <summary>What a routine is waiting for.</summary>
internal enum RoutineWait
{
    NextFrame,
    GameTime,
    EndOfFrame,
    Condition,
    Routine,
    Operation,
    Task,
}
