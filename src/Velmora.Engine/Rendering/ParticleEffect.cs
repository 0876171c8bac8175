using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A particle emitter simulated in the frame loop. It plays when its object becomes active (unless
/// <see cref="PlayOnEnable"/> is off), emits for <see cref="Duration"/> seconds per cycle (forever when
/// <see cref="Looping"/>), and reports <see cref="Stopped"/> once it has stopped emitting and its last particle
/// has died. The same <see cref="Seed"/> gives the same particles on every play.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private const float StandardGravity = 9.81f;

    /// <summary>Starts playing each time the object becomes active.</summary>
    public bool PlayOnEnable = true;

    /// <summary>Emits cycle after cycle until stopped; otherwise one cycle then stops by itself.</summary>
    public bool Looping = true;

    /// <summary>The length of one emission cycle in seconds.</summary>
    public float Duration = 1f;

    /// <summary>Particles per second while emitting.</summary>
    public float Rate = 20f;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int Burst;

    /// <summary>The shortest particle life in seconds.</summary>
    public float LifetimeMin = 0.5f;

    /// <summary>The longest particle life in seconds.</summary>
    public float LifetimeMax = 1f;

    /// <summary>The lowest starting speed.</summary>
    public float SpeedMin = 1f;

    /// <summary>The highest starting speed.</summary>
    public float SpeedMax = 2f;

    /// <summary>The direction particles leave in, in the object's space.</summary>
    public Vector3 Direction = Vector3.UnitY;

    /// <summary>The half-angle in degrees of the cone around <see cref="Direction"/> (180: every way).</summary>
    public float Spread = 25f;

    /// <summary>Particles start anywhere inside a ball of this radius around the object.</summary>
    public float Radius;

    /// <summary>How strongly gravity pulls particles down, as a multiple of 9.81 m/s².</summary>
    public float Gravity;

    /// <summary>Slows particles down: v ← v / (1 + drag·Δt) per frame.</summary>
    public float Drag;

    /// <summary>The size of a particle at birth.</summary>
    public float StartSize = 0.2f;

    /// <summary>The size of a particle as it dies.</summary>
    public float EndSize;

    /// <summary>The colour of a particle at birth.</summary>
    public Color4 StartColor = Color4.White;

    /// <summary>The colour of a particle as it dies.</summary>
    public Color4 EndColor = Color4.White.WithAlpha(0);

    /// <summary>Particles add light (sparks, glows) instead of covering what is behind.</summary>
    public bool Additive = true;

    /// <summary>Particles stay where they were emitted when the object moves; otherwise they move with it.</summary>
    public bool WorldSpace = true;

    /// <summary>Runs on unscaled time (effects that must move while the game is slowed or frozen).</summary>
    public bool UseUnscaledTime;

    /// <summary>The most particles alive at once; more are not emitted.</summary>
    public int MaxParticles = 256;

    /// <summary>The seed of the random numbers of each play.</summary>
    public uint Seed = 1;

    private Particle[] _particles = [];
    private int _alive;
    private bool _emitting;
    private bool _playing;
    private float _cycleTime;
    private float _emitDebt;
    private uint _random;

    /// <summary>Raised once each time the effect has stopped: emission over and every particle gone.</summary>
    public event Action? Stopped;

    /// <summary>True while the effect emits or still has particles alive.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>True when the effect is not playing.</summary>
    public bool IsStopped => !_playing;

    /// <summary>How many particles are alive.</summary>
    public int ParticleCount => _alive;

    /// <summary>Starts emitting from the beginning of a cycle; does nothing while already emitting.</summary>
    public void Play()
    {
        if (_emitting)
        {
            return;
        }

        if (_particles.Length != Math.Max(0, MaxParticles))
        {
            _particles = new Particle[Math.Max(0, MaxParticles)];
            _alive = 0;
        }

        _random = Seed == 0 ? 0x9E3779B9u : Seed;
        _emitting = true;
        _playing = true;
        _cycleTime = 0;
        _emitDebt = 0;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear)
        {
            _alive = 0;
        }

        CheckStopped();
    }

    /// <summary>Emits <paramref name="count"/> particles now (within <see cref="MaxParticles"/>).</summary>
    public void Emit(int count)
    {
        if (count <= 0 || !IsAlive())
        {
            return;
        }

        if (_particles.Length != Math.Max(0, MaxParticles))
        {
            Array.Resize(ref _particles, Math.Max(0, MaxParticles));
            _alive = Math.Min(_alive, _particles.Length);
        }

        var toWorld = Transform.LocalToWorldMatrix;
        var rotation = Transform.Rotation;
        var direction = Direction.LengthSquared() > 0 ? Vector3.Normalize(Direction) : Vector3.UnitY;
        for (var i = 0; i < count && _alive < _particles.Length; i++)
        {
            var velocity = RandomInCone(direction, float.DegreesToRadians(Math.Clamp(Spread, 0, 180))) * Range(SpeedMin, SpeedMax);
            var offset = Radius > 0 ? RandomInBall() * Radius : Vector3.Zero;
            _particles[_alive++] = WorldSpace
                ? new Particle(Vector3.Transform(offset, toWorld), Vector3.Transform(velocity, rotation), 0, Math.Max(1e-3f, Range(LifetimeMin, LifetimeMax)))
                : new Particle(offset, velocity, 0, Math.Max(1e-3f, Range(LifetimeMin, LifetimeMax)));
        }

        if (_alive > 0)
        {
            _playing = true;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Engine.Rendering.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Switching the object off ends the effect at once without a stop report: the report is for effects that ran out.
        Engine.Rendering.Remove(this);
        _emitting = false;
        _playing = false;
        _alive = 0;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_playing)
        {
            return;
        }

        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Simulate(dt);
        if (_emitting)
        {
            _cycleTime += dt;
            var cycle = Math.Max(1e-3f, Duration);
            var emitUntil = Looping ? dt : Math.Max(0, dt - Math.Max(0, _cycleTime - cycle));
            _emitDebt += Rate * emitUntil;
            var count = (int)_emitDebt;
            _emitDebt -= count;
            Emit(count);
            if (_cycleTime >= cycle)
            {
                if (Looping)
                {
                    _cycleTime %= cycle;
                    Emit(Burst);
                }
                else
                {
                    _emitting = false;
                }
            }
        }

        CheckStopped();
    }

    internal void CollectDraws(List<ParticleDraw> into)
    {
        if (_alive == 0)
        {
            return;
        }

        var toWorld = WorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
        for (var i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            var t = p.Age / p.Lifetime;
            var position = WorldSpace ? p.Position : Vector3.Transform(p.Position, toWorld);
            into.Add(new ParticleDraw(position, StartSize + ((EndSize - StartSize) * t), Color4.Lerp(StartColor, EndColor, t), Additive));
        }
    }

    private protected override void ResetForClone()
    {
        base.ResetForClone();
        Stopped = null;
        _particles = [];
        _alive = 0;
        _emitting = false;
        _playing = false;
    }

    private void Simulate(float dt)
    {
        var gravity = new Vector3(0, -StandardGravity * Gravity, 0) * dt;
        var drag = 1f / (1f + (Math.Max(0, Drag) * dt));
        var i = 0;
        while (i < _alive)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order among particles does not show, so the dead one is replaced by the last.
                _particles[i] = _particles[--_alive];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * drag;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void CheckStopped()
    {
        if (_playing && !_emitting && _alive == 0)
        {
            _playing = false;
            Stopped?.Invoke();
        }
    }

    // xorshift32: small, fast and the same on every machine, so a seed always gives the same effect.
    private float NextFloat()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / (1 << 24));
    }

    private float Range(float min, float max) => min + ((max - min) * NextFloat());

    private Vector3 RandomInCone(Vector3 axis, float halfAngle)
    {
        var cosTheta = 1 - (NextFloat() * (1 - MathF.Cos(halfAngle)));
        var sinTheta = MathF.Sqrt(Math.Max(0, 1 - (cosTheta * cosTheta)));
        var phi = NextFloat() * MathF.Tau;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, side));
        var v = Vector3.Cross(axis, u);
        return (axis * cosTheta) + (((u * MathF.Cos(phi)) + (v * MathF.Sin(phi))) * sinTheta);
    }

    private Vector3 RandomInBall()
    {
        var direction = RandomInCone(Vector3.UnitY, MathF.PI);
        return direction * MathF.Cbrt(NextFloat());
    }

    private struct Particle(Vector3 position, Vector3 velocity, float age, float lifetime)
    {
        public Vector3 Position = position;
        public Vector3 Velocity = velocity;
        public float Age = age;
        public float Lifetime = lifetime;
    }
}
