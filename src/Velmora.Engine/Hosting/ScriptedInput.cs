using System.Numerics;

namespace Velmora.Engine;

/// <summary>Input written by a script: pointer moves, presses, releases, keys, pad buttons, wheel and touches, each taking effect at the next frame's poll.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<InputState>> _pending = new();
    private float _scroll;

    /// <summary>The pointer position reported at each poll.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Moves the pointer to <paramref name="position"/> (window pixels) from the next frame on.</summary>
    public void MovePointer(Vector2 position) => PointerPosition = position;

    /// <summary>Queues the primary pointer going down.</summary>
    public void Press() => _pending.Enqueue(static s => s.PressPrimary());

    /// <summary>Queues the primary pointer going up.</summary>
    public void Release() => _pending.Enqueue(static s => s.ReleasePrimary());

    /// <summary>Queues a key going down.</summary>
    public void PressKey(Key key) => _pending.Enqueue(s => s.PressKey(key));

    /// <summary>Queues a key going up.</summary>
    public void ReleaseKey(Key key) => _pending.Enqueue(s => s.ReleaseKey(key));

    /// <summary>Queues a pad button going down.</summary>
    public void PressButton(GamepadButton button) => _pending.Enqueue(s => s.PressButton(button));

    /// <summary>Queues a pad button going up.</summary>
    public void ReleaseButton(GamepadButton button) => _pending.Enqueue(s => s.ReleaseButton(button));

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive is up) in the next frame.</summary>
    public void Scroll(float notches) => _scroll += notches;

    /// <summary>Sets the touches down from the next frame on (none to lift them all).</summary>
    public void SetTouches(params Vector2[] touches)
    {
        var copy = touches.ToArray();
        _pending.Enqueue(s => s.SetTouches(copy));
    }

    /// <inheritdoc />
    public void Poll(InputState state)
    {
        state.PointerPosition = PointerPosition;
        if (_scroll != 0)
        {
            state.AddScroll(_scroll);
            _scroll = 0;
        }

        while (_pending.TryDequeue(out var change))
        {
            change(state);
        }
    }
}
