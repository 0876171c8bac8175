using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>One moving part of an animator state: which transform, which property, and the shape of its motion.</summary>
public sealed class AnimationTrack
{
    /// <summary>The name of a descendant of the animator's object (found depth first); empty for the object itself.</summary>
    public string Target = "";

    /// <summary>What is moved.</summary>
    public AnimatedProperty Property;

    /// <summary>The shape of the motion.</summary>
    public AnimationWave Wave;

    /// <summary>The value at the start (for <see cref="AnimationWave.Hold"/>, unused).</summary>
    public Vector3 From;

    /// <summary>The value at the end, the other end of the swing, or the rate per second for a spin.</summary>
    public Vector3 To;

    /// <summary>Seconds for a ramp, or for one full swing.</summary>
    public float Period = 1f;

    /// <summary>Holds <paramref name="value"/>.</summary>
    public static AnimationTrack Hold(string target, AnimatedProperty property, Vector3 value) =>
        new() { Target = target, Property = property, Wave = AnimationWave.Hold, From = value, To = value };

    /// <summary>Eases from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static AnimationTrack Ramp(string target, AnimatedProperty property, Vector3 from, Vector3 to, float seconds) =>
        new() { Target = target, Property = property, Wave = AnimationWave.Ramp, From = from, To = to, Period = seconds };

    /// <summary>Swings between <paramref name="from"/> and <paramref name="to"/> every <paramref name="period"/> seconds.</summary>
    public static AnimationTrack Sine(string target, AnimatedProperty property, Vector3 from, Vector3 to, float period) =>
        new() { Target = target, Property = property, Wave = AnimationWave.Sine, From = from, To = to, Period = period };

    /// <summary>Turns by <paramref name="degreesPerSecond"/> without end.</summary>
    public static AnimationTrack Spin(string target, Vector3 degreesPerSecond) =>
        new() { Target = target, Property = AnimatedProperty.Rotation, Wave = AnimationWave.Spin, To = degreesPerSecond };

    /// <summary>The track's value <paramref name="time"/> seconds into its state.</summary>
    public Vector3 Evaluate(float time)
    {
        var period = Math.Max(1e-4f, Period);
        switch (Wave)
        {
            case AnimationWave.Ramp:
                var t = Math.Clamp(time / period, 0f, 1f);
                return Vector3.Lerp(From, To, 1 - ((1 - t) * (1 - t)));
            case AnimationWave.Sine:
                var swing = 0.5f - (0.5f * MathF.Cos(MathF.Tau * time / period));
                return Vector3.Lerp(From, To, swing);
            case AnimationWave.Spin:
                return From + (To * time);
            default:
                return To;
        }
    }
}
