using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>
/// How the particles of an effect fly and fade: how long they live, how fast and in what cone they leave, the pull and
/// the drag on them, and their size and colour from birth to death. They cover what is behind them rather than add
/// light unless <paramref name="Additive"/> says so, which keeps them readable against the pale skies as well as the dark shaft.
/// </summary>
/// <param name="Lifetime">Shortest and longest life of a particle, in seconds.</param>
/// <param name="Speed">Slowest and fastest start.</param>
/// <param name="Spread">Half-angle of the cone around <paramref name="Direction"/>, in degrees.</param>
/// <param name="Size">Size at birth and at death.</param>
/// <param name="Colour">Colour at birth and at death.</param>
/// <param name="Direction">The cone's axis; straight up when null.</param>
/// <param name="Radius">Radius of the sphere the particles start in.</param>
/// <param name="Gravity">Pull downward, as a multiple of 9.81 m/s².</param>
/// <param name="Drag">Drag that slows the particles down.</param>
/// <param name="Additive">True when the particles add light instead of covering.</param>
public readonly record struct ParticleLook(
    (float Min, float Max) Lifetime,
    (float Min, float Max) Speed,
    float Spread,
    (float Start, float End) Size,
    (Color4 Start, Color4 End) Colour,
    Vector3? Direction = null,
    float Radius = 0,
    float Gravity = 0,
    float Drag = 0,
    bool Additive = false)
{
    /// <summary>Gives <paramref name="effect"/> this look.</summary>
    public void ApplyTo(ParticleEffect effect)
    {
        (effect.LifetimeMin, effect.LifetimeMax) = Lifetime;
        (effect.SpeedMin, effect.SpeedMax) = Speed;
        effect.Direction = Direction ?? Vector3.UnitY;
        effect.Spread = Spread;
        effect.Radius = Radius;
        effect.Gravity = Gravity;
        effect.Drag = Drag;
        (effect.StartSize, effect.EndSize) = Size;
        (effect.StartColor, effect.EndColor) = Colour;
        effect.Additive = Additive;
    }

    /// <summary>Makes <paramref name="effect"/> a single burst of <paramref name="count"/> particles in world space.</summary>
    public static void OneShot(ParticleEffect effect, int count)
    {
        effect.Looping = false;
        effect.Duration = 0.05f;
        effect.Rate = 0;
        effect.Burst = count;
        effect.MaxParticles = count;
        effect.WorldSpace = true;
    }
}
