namespace Velmora.Engine;

/// <summary>Work that finishes over several frames; a routine can wait for it by yielding it.</summary>
public abstract class AsyncOperation
{
    /// <summary>True once the work has finished (successfully or not).</summary>
    public abstract bool IsDone { get; }

    /// <summary>How far the work has come, 0 to 1.</summary>
    public virtual float Progress => IsDone ? 1 : 0;
}
