namespace Velmora.Engine;

/// <summary>Game time as the host drives it: scaled and unscaled deltas, the fixed step and the frame count.</summary>
public sealed class FrameClock
{
    /// <summary>The length of one physics step in seconds.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _frameDelta;

    /// <summary>Scaled game seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Unscaled seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time per physics step.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Most fixed steps run in one frame; the rest of a long frame is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Multiplier from real to game time.</summary>
    public float TimeScale { get; set; } = 1;

    /// <summary>Frames completed since the engine started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while the fixed steps of the frame run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Game time not yet consumed by fixed steps.</summary>
    internal double Accumulator { get; set; }

    internal void BeginFrame(double unscaledDelta)
    {
        UnscaledDeltaTime = (float)unscaledDelta;
        _frameDelta = (float)(unscaledDelta * TimeScale);
        UnscaledTime += unscaledDelta;
        Time += _frameDelta;
        Accumulator += _frameDelta;
    }

    internal void EndFrame() => FrameCount++;
}
