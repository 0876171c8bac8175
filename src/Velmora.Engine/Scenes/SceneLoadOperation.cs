namespace Velmora.Engine;

/// <summary>An asynchronous scene load whose activation can be held back.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    private bool _done;

    internal SceneLoadOperation(SceneDefinition definition, Task preload)
    {
        Definition = definition;
        Preload = preload;
    }

    internal SceneDefinition Definition { get; }

    internal Task Preload { get; }

    /// <summary>When false the scene finishes loading but is not activated.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene once activated.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Why the load failed, if it did.</summary>
    public Exception? Error { get; private set; }

    /// <inheritdoc />
    public override bool IsDone => _done;

    /// <summary>0 to 0.9 while loading, 0.9 while activation is held, 1 when done.</summary>
    public override float Progress => _done ? 1 : Preload.IsCompleted ? 0.9f : 0.45f;

    internal void Complete(Scene? scene, Exception? error)
    {
        Scene = scene;
        Error = error;
        _done = true;
    }
}
