namespace Velmora.Engine;

/// <summary>An <see cref="AsyncOperation"/> over a task running off the main thread.</summary>
public sealed class TaskOperation<T> : AsyncOperation
{
    /// <summary>Wraps <paramref name="task"/>.</summary>
    public TaskOperation(Task<T> task) => Task = task;

    /// <summary>The task being waited for.</summary>
    public Task<T> Task { get; }

    /// <inheritdoc />
    public override bool IsDone => Task.IsCompleted;
}
