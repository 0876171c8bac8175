using System.Numerics;

namespace Velmora.Engine;

/// <summary>The input of the current frame: the primary pointer, touches and keys.</summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _pressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _released = new bool[Enum.GetValues<Key>().Length];
    private readonly List<Vector2> _touches = [];

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PrimaryPressed { get; private set; }

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PrimaryReleased { get; private set; }

    /// <summary>The primary pointer is down.</summary>
    public bool PrimaryHeld { get; private set; }

    /// <summary>The pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>How many touches are down.</summary>
    public int TouchCount => _touches.Count;

    /// <summary>The position of touch <paramref name="index"/>.</summary>
    public Vector2 GetTouchPosition(int index) => _touches[index];

    /// <summary>The key is down.</summary>
    public bool IsKeyHeld(Key key) => _held[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool IsKeyPressed(Key key) => _pressed[(int)key];

    /// <summary>The key went up this frame.</summary>
    public bool IsKeyReleased(Key key) => _released[(int)key];

    /// <summary>Clears the per-frame edges before a new poll; held state stays.</summary>
    public void BeginFrame()
    {
        PrimaryPressed = false;
        PrimaryReleased = false;
        Array.Clear(_pressed);
        Array.Clear(_released);
    }

    /// <summary>
    /// Hides this frame's pointer and key edges, and the pointer's hold, from everything that reads input later in
    /// the frame; a full-screen layer on top calls it so the game underneath does not react.
    /// </summary>
    public void Consume()
    {
        PrimaryPressed = false;
        PrimaryReleased = false;
        PrimaryHeld = false;
        Array.Clear(_pressed);
        Array.Clear(_released);
    }

    /// <summary>Reports the primary pointer going down.</summary>
    public void PressPrimary()
    {
        PrimaryPressed = true;
        PrimaryHeld = true;
    }

    /// <summary>Reports the primary pointer going up.</summary>
    public void ReleasePrimary()
    {
        PrimaryReleased = true;
        PrimaryHeld = false;
    }

    /// <summary>Reports a key going down.</summary>
    public void PressKey(Key key)
    {
        _pressed[(int)key] = true;
        _held[(int)key] = true;
    }

    /// <summary>Reports a key going up.</summary>
    public void ReleaseKey(Key key)
    {
        _released[(int)key] = true;
        _held[(int)key] = false;
    }

    /// <summary>Replaces the touch positions.</summary>
    public void SetTouches(ReadOnlySpan<Vector2> touches)
    {
        _touches.Clear();
        foreach (var touch in touches)
        {
            _touches.Add(touch);
        }
    }
}
