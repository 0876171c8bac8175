using System.Numerics;

namespace Velmora.Engine;

/// <summary>Input written by a script: presses, releases and keys queued for the next frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<InputState>> _pending = new();

    /// <summary>The pointer position reported each frame.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Queues the primary pointer going down.</summary>
    public void Press() => _pending.Enqueue(static s => s.PressPrimary());

    /// <summary>Queues the primary pointer going up.</summary>
    public void Release() => _pending.Enqueue(static s => s.ReleasePrimary());

    /// <summary>Queues a key going down.</summary>
    public void PressKey(Key key) => _pending.Enqueue(s => s.PressKey(key));

    /// <summary>Queues a key going up.</summary>
    public void ReleaseKey(Key key) => _pending.Enqueue(s => s.ReleaseKey(key));

    /// <inheritdoc />
    public void Poll(InputState state)
    {
        state.PointerPosition = PointerPosition;
        while (_pending.TryDequeue(out var change))
        {
            change(state);
        }
    }
}
