using System.Numerics;

namespace Velmora.Engine.Haptics;

/// <summary>
/// The desktop stand-in for a haptic motor: each pattern becomes a short, subtle camera shake of its own
/// character. The shake is an offset (in world units, about metres) that the camera adds to its position.
/// </summary>
public sealed class CameraShakeHaptics : IHapticsDevice
{
    /// <summary>The largest offset ever produced, however many shakes overlap.</summary>
    public const float MaxOffset = 0.04f;

    private const int Slots = 4;
    private readonly ActiveShake[] _active = new ActiveShake[Slots];

    /// <inheritdoc />
    public bool IsSupported => true;

    /// <summary>The camera offset now.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>How long the shake of <paramref name="pattern"/> lasts, in seconds.</summary>
    public static float DurationOf(HapticPattern pattern)
    {
        var profile = ProfileOf(pattern);
        return profile.Amplitude <= 0 ? 0 : (profile.Pulses * profile.PulseDuration) + ((profile.Pulses - 1) * profile.Gap);
    }

    /// <inheritdoc />
    public void Play(HapticPattern pattern)
    {
        var profile = ProfileOf(pattern);
        if (profile.Amplitude <= 0)
        {
            return;
        }

        // A free slot, or else the shake that has run longest: the newest knock is the one to feel.
        var slot = 0;
        for (var i = 0; i < Slots; i++)
        {
            if (!_active[i].Running)
            {
                slot = i;
                break;
            }

            if (_active[i].Elapsed > _active[slot].Elapsed)
            {
                slot = i;
            }
        }

        _active[slot] = new ActiveShake(profile, 0, true);
        Offset = Evaluate();
    }

    /// <inheritdoc />
    public void Update(float deltaSeconds)
    {
        for (var i = 0; i < Slots; i++)
        {
            ref var shake = ref _active[i];
            if (!shake.Running)
            {
                continue;
            }

            shake.Elapsed += Math.Max(0, deltaSeconds);
            if (shake.Elapsed >= shake.Profile.Total)
            {
                shake.Running = false;
            }
        }

        Offset = Evaluate();
    }

    private Vector3 Evaluate()
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < Slots; i++)
        {
            if (_active[i].Running)
            {
                sum += OffsetOf(_active[i].Profile, _active[i].Elapsed);
            }
        }

        var length = sum.Length();
        return length > MaxOffset ? sum * (MaxOffset / length) : sum;
    }

    private static Vector3 OffsetOf(in ShakeProfile p, float t)
    {
        var period = p.PulseDuration + p.Gap;
        var pulse = MathF.Floor(t / period);
        var local = t - (pulse * period);
        if (pulse >= p.Pulses || local >= p.PulseDuration)
        {
            return Vector3.Zero;
        }

        // A quick rise and a quadratic fall, so every shake starts and settles without a jolt.
        var u = local / p.PulseDuration;
        var envelope = u < 0.15f ? SmoothStep(u / 0.15f) : MathF.Pow(1 - ((u - 0.15f) / 0.85f), 2);
        var w = 2 * MathF.PI * p.Frequency * t;
        var x = MathF.Sin(w) + (p.Roughness * MathF.Sin((2.13f * w) + 0.9f));
        var y = MathF.Sin((1.31f * w) + 1.7f) + (p.Roughness * MathF.Sin((2.71f * w) + 0.4f));
        var scale = p.Amplitude * envelope / (1 + p.Roughness);
        return new Vector3(x * scale, y * scale * 0.8f, 0);
    }

    private static float SmoothStep(float x) => x * x * (3 - (2 * x));

    private static ShakeProfile ProfileOf(HapticPattern pattern) => pattern switch
    {
        HapticPattern.Selection => new(0.003f, 0.05f, 38f, 0f, 1, 0f),
        HapticPattern.LightImpact => new(0.005f, 0.07f, 32f, 0f, 1, 0f),
        HapticPattern.MediumImpact => new(0.010f, 0.10f, 27f, 0.15f, 1, 0f),
        HapticPattern.HeavyImpact => new(0.020f, 0.14f, 22f, 0.25f, 1, 0f),
        HapticPattern.RigidImpact => new(0.012f, 0.06f, 44f, 0.1f, 1, 0f),
        HapticPattern.SoftImpact => new(0.009f, 0.15f, 13f, 0f, 1, 0f),
        HapticPattern.Success => new(0.007f, 0.08f, 16f, 0f, 2, 0.06f),
        HapticPattern.Warning => new(0.010f, 0.07f, 26f, 0.2f, 2, 0.05f),
        HapticPattern.Failure => new(0.024f, 0.26f, 24f, 0.6f, 1, 0f),
        _ => default,
    };

    private readonly record struct ShakeProfile(float Amplitude, float PulseDuration, float Frequency, float Roughness, int Pulses, float Gap)
    {
        public float Total => (Pulses * PulseDuration) + ((Pulses - 1) * Gap);
    }

    private record struct ActiveShake(ShakeProfile Profile, float Elapsed, bool Running);
}
