using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// The input of the current frame as the device reported it (read raw here), the claims the input layers made
/// on it, and <see cref="Unclaimed"/>: what is left for the world once the layers in front took their share.
/// </summary>
public sealed class InputState
{
    private static readonly int s_keyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _held = new bool[s_keyCount];
    private readonly bool[] _pressed = new bool[s_keyCount];
    private readonly bool[] _released = new bool[s_keyCount];

    // A key is held while the keyboard holds it or any pad button that means it is down; an edge is reported when
    // the first source goes down and when the last one comes up.
    private readonly bool[] _keyboardHeld = new bool[s_keyCount];
    private readonly int[] _padHolds = new int[s_keyCount];
    private readonly bool[] _buttonHeld = new bool[Enum.GetValues<GamepadButton>().Length];
    private Vector2 _pointerPosition;

    // Claims made outside any layer (a host, a test) belong to this stand-in, so every layer sees them as in front.
    private static readonly object s_noLayer = new();

    // A claimed key or press stays claimed while it is held ("owned"), so its hold and release never reach the
    // world either; the frame claim covers the edges of a claim made while it is up. Each claim remembers the layer
    // that made it (null: unclaimed), so that a layer reads the claims of the others and not its own.
    private readonly object?[] _keyFrameClaim = new object?[s_keyCount];
    private readonly object?[] _keyOwned = new object?[s_keyCount];
    private readonly object?[] _keyReleaseHidden = new object?[s_keyCount];
    private readonly List<Vector2> _touches = [];
    private object? _pointerFrameClaim;
    private object? _pointerOwned;
    private object? _pointerReleaseHidden;
    private object? _scrollClaim;

    /// <summary>Makes an empty state: nothing held, nothing claimed.</summary>
    public InputState() => Unclaimed = new InputView(this);

    /// <summary>What no input layer claimed: the view the world (behaviours) reads.</summary>
    public InputView Unclaimed { get; }

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PrimaryPressed { get; private set; }

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PrimaryReleased { get; private set; }

    /// <summary>The primary pointer is down.</summary>
    public bool PrimaryHeld { get; private set; }

    /// <summary>The pointer position in window pixels, origin top left; a move of more than a few pixels makes the mouse the device in use.</summary>
    public Vector2 PointerPosition
    {
        get => _pointerPosition;
        set
        {
            if (Vector2.DistanceSquared(value, _pointerPosition) > 4 * 4)
            {
                LastDevice = InputDevice.Mouse;
            }

            _pointerPosition = value;
        }
    }

    /// <summary>The kind of device that gave the latest press, turn or move: prompts name its buttons.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Mouse;

    /// <summary>The pad button is down (on any pad).</summary>
    public bool IsButtonHeld(GamepadButton button) => _buttonHeld[(int)button];

    /// <summary>Wheel notches turned this frame; positive is away from the user (up).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>How many touches are down.</summary>
    public int TouchCount => _touches.Count;

    /// <summary>
    /// True when a layer took the present press (until its release) or this frame's pointer edges. While a layer
    /// runs, its own claims do not count: it reads the claims of the layers in front of it.
    /// </summary>
    public bool IsPointerClaimed => PointerClaimed(anyone: false);

    /// <summary>True when a layer took this frame's wheel (while a layer runs: a layer other than itself).</summary>
    public bool IsScrollClaimed => ClaimedBy(_scrollClaim, anyone: false);

    /// <summary>The position of touch <paramref name="index"/>.</summary>
    public Vector2 GetTouchPosition(int index) => _touches[index];

    /// <summary>The key is down.</summary>
    public bool IsKeyHeld(Key key) => _held[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool IsKeyPressed(Key key) => _pressed[(int)key];

    /// <summary>The key went up this frame.</summary>
    public bool IsKeyReleased(Key key) => _released[(int)key];

    /// <summary>
    /// True when a layer took this key: its edges this frame, or its hold until it is released. While a layer runs,
    /// its own claims do not count: it reads the claims of the layers in front of it.
    /// </summary>
    public bool IsKeyClaimed(Key key) => KeyClaimed((int)key, anyone: false);

    /// <summary>The layer running now (set by the layer list), to whom the claims made now belong.</summary>
    internal IInputLayer? RunningLayer { get; set; }

    private object Claimant => RunningLayer ?? s_noLayer;

    /// <summary>
    /// Takes the pointer: when it is down, this press (its hold and its release, that frame included) is hidden from
    /// the layers behind and the world; when it is up, only this frame's pointer edges are.
    /// </summary>
    public void ClaimPointer()
    {
        // The first claim keeps the pointer: a layer behind that claims it again takes nothing from the one in front.
        _pointerFrameClaim ??= Claimant;
        if (PrimaryHeld)
        {
            _pointerOwned ??= Claimant;
        }
    }

    /// <summary>Takes a key: this frame's edges, and its hold until it is released.</summary>
    public void ClaimKey(Key key)
    {
        var k = (int)key;
        _keyFrameClaim[k] ??= Claimant;
        if (_held[k])
        {
            _keyOwned[k] ??= Claimant;
        }
    }

    /// <summary>Takes this frame's wheel.</summary>
    public void ClaimScroll() => _scrollClaim ??= Claimant;

    /// <summary>Takes everything of this frame (a modal screen): the pointer, every key and the wheel.</summary>
    public void ClaimAll()
    {
        ClaimPointer();
        for (var k = 0; k < s_keyCount; k++)
        {
            ClaimKey((Key)k);
        }

        ClaimScroll();
    }

    /// <summary>Clears the per-frame edges, wheel and claims before a new poll; holds and claimed holds stay.</summary>
    public void BeginFrame()
    {
        PrimaryPressed = false;
        PrimaryReleased = false;
        ScrollDelta = 0;
        _scrollClaim = null;
        _pointerFrameClaim = null;
        _pointerReleaseHidden = null;
        Array.Clear(_pressed);
        Array.Clear(_released);
        Array.Clear(_keyFrameClaim);
        Array.Clear(_keyReleaseHidden);
    }

    /// <summary>Reports the primary pointer going down.</summary>
    public void PressPrimary()
    {
        LastDevice = InputDevice.Mouse;
        PrimaryPressed = true;
        PrimaryHeld = true;
    }

    /// <summary>Reports the primary pointer going up.</summary>
    public void ReleasePrimary()
    {
        PrimaryReleased = true;
        PrimaryHeld = false;
        if (_pointerOwned != null)
        {
            // The end of a claimed press belongs to its layer too; a new press after it is nobody's yet.
            _pointerReleaseHidden = _pointerOwned;
            _pointerOwned = null;
        }
    }

    /// <summary>Reports a key of the keyboard going down.</summary>
    public void PressKey(Key key)
    {
        LastDevice = InputDevice.Keyboard;
        _keyboardHeld[(int)key] = true;

        // A key a pad button already holds goes on being held: no second press.
        if (_padHolds[(int)key] == 0)
        {
            KeyDown((int)key);
        }
    }

    /// <summary>Reports a key of the keyboard going up; the key stays held while a pad button that means it is down.</summary>
    public void ReleaseKey(Key key)
    {
        _keyboardHeld[(int)key] = false;
        if (_padHolds[(int)key] == 0)
        {
            KeyUp((int)key);
        }
    }

    /// <summary>Reports a pad button going down: the key it means (<see cref="GamepadKeys"/>) goes down unless already held.</summary>
    public void PressButton(GamepadButton button)
    {
        LastDevice = InputDevice.Gamepad;
        if (_buttonHeld[(int)button])
        {
            return;
        }

        _buttonHeld[(int)button] = true;
        var k = (int)GamepadKeys.KeyFor(button);
        _padHolds[k]++;
        if (!_held[k])
        {
            KeyDown(k);
        }
    }

    /// <summary>Reports a pad button going up: its key comes up when nothing else holds it.</summary>
    public void ReleaseButton(GamepadButton button)
    {
        if (!_buttonHeld[(int)button])
        {
            return;
        }

        _buttonHeld[(int)button] = false;
        var k = (int)GamepadKeys.KeyFor(button);
        _padHolds[k]--;
        if (_padHolds[k] == 0 && !_keyboardHeld[k])
        {
            KeyUp(k);
        }
    }

    private void KeyDown(int k)
    {
        _pressed[k] = true;
        _held[k] = true;
    }

    private void KeyUp(int k)
    {
        _released[k] = true;
        _held[k] = false;
        if (_keyOwned[k] != null)
        {
            _keyReleaseHidden[k] = _keyOwned[k];
            _keyOwned[k] = null;
        }
    }

    /// <summary>Reports the wheel turning by <paramref name="notches"/> (positive is up).</summary>
    public void AddScroll(float notches)
    {
        LastDevice = InputDevice.Mouse;
        ScrollDelta += notches;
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

    internal bool IsPointerClaimedByAnyLayer => PointerClaimed(anyone: true);

    internal bool IsScrollClaimedByAnyLayer => _scrollClaim != null;

    internal bool UnclaimedPrimaryPressed => PrimaryPressed && !IsPointerClaimedByAnyLayer;

    internal bool UnclaimedPrimaryReleased => PrimaryReleased && !IsPointerClaimedByAnyLayer && _pointerReleaseHidden == null;

    internal bool UnclaimedPrimaryHeld => PrimaryHeld && !IsPointerClaimedByAnyLayer;

    internal bool UnclaimedKeyPressed(Key key) => _pressed[(int)key] && !KeyClaimed((int)key, anyone: true);

    internal bool UnclaimedKeyReleased(Key key) => _released[(int)key] && !KeyClaimed((int)key, anyone: true) && _keyReleaseHidden[(int)key] == null;

    internal bool UnclaimedKeyHeld(Key key) => _held[(int)key] && !KeyClaimed((int)key, anyone: true);

    private bool PointerClaimed(bool anyone) =>
        ClaimedBy(_pointerFrameClaim, anyone) || ClaimedBy(_pointerOwned, anyone) || (ClaimedBy(_pointerReleaseHidden, anyone) && !PrimaryPressed);

    private bool KeyClaimed(int k, bool anyone) =>
        ClaimedBy(_keyFrameClaim[k], anyone) || ClaimedBy(_keyOwned[k], anyone) || (ClaimedBy(_keyReleaseHidden[k], anyone) && !_pressed[k]);

    // Outside the layers' pass every claim counts; inside it, only those of the other layers.
    private bool ClaimedBy(object? claimant, bool anyone) =>
        claimant != null && (anyone || RunningLayer == null || !ReferenceEquals(claimant, RunningLayer));
}
