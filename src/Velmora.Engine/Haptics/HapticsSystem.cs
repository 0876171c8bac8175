using System.Numerics;

namespace Velmora.Engine.Haptics;

/// <summary>Haptic patterns with a support test; keeps the latest requests and the desktop camera shake.</summary>
public sealed class HapticsSystem
{
    /// <summary>How many of the latest patterns <see cref="RecentPatterns"/> keeps.</summary>
    public const int HistoryCapacity = 16;

    private readonly RecentHistory<HapticPattern> _history = new(HistoryCapacity);

    internal HapticsSystem(EngineCore engine, IHapticsDevice device)
    {
        Engine = engine;
        Device = device;
    }

    /// <summary>The engine this system belongs to.</summary>
    public EngineCore Engine { get; }

    /// <summary>The device patterns go to.</summary>
    public IHapticsDevice Device { get; }

    /// <summary>True when the device can play patterns.</summary>
    public bool IsSupported => Device.IsSupported;

    /// <summary>Patterns requested so far, whether or not the device supports them.</summary>
    public long PlayCount => _history.Count;

    /// <summary>The latest pattern requested, or null before the first.</summary>
    public HapticPattern? LastPattern => PlayCount == 0 ? null : _history.Latest;

    /// <summary>The latest patterns requested (at most <see cref="HistoryCapacity"/>), oldest first.</summary>
    public IReadOnlyList<HapticPattern> RecentPatterns => _history.ToArray();

    /// <summary>This frame's camera offset from a shaking device (zero for any other device).</summary>
    public Vector3 ShakeOffset { get; private set; }

    private Velmora.Engine.Rendering.Camera? _shakenCamera;

    /// <summary>Plays <paramref name="pattern"/> once on the device.</summary>
    public void Play(HapticPattern pattern)
    {
        _history.Add(pattern);
        Device.Play(pattern);
    }

    /// <summary>Per-frame upkeep: advances the device in real time, so a paused game still settles its shake.</summary>
    internal void Update()
    {
        Device.Update(Engine.Time.UnscaledDeltaTime);
        if (Device is not CameraShakeHaptics shake)
        {
            ShakeOffset = Vector3.Zero;
            return;
        }

        ShakeOffset = shake.Offset;

        // The shake moves only the drawn eye of the camera that draws; the camera's transform stays put.
        var camera = Engine.Rendering.MainCamera;
        if (camera != _shakenCamera && _shakenCamera is { } previous && previous.IsAlive())
        {
            previous.ShakeOffset = Vector3.Zero;
        }

        _shakenCamera = camera;
        if (camera != null)
        {
            camera.ShakeOffset = ShakeOffset;
        }
    }
}
