using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>
/// What the fall sounds and looks like from moment to moment in a run: the wind rises with the fall speed, the brake
/// clunks on and grinds while it is held, louder the harder it bites, and the sparks at the rails grow with it.
/// The brake bites as hard as the lift is fast (drag slows it in proportion to its speed), so both follow the speed;
/// the level's <see cref="FallTuning"/> says how.
/// </summary>
public sealed class BrakeFeel : ServedBehaviour
{
    /// <summary>The lift's body.</summary>
    public Rigidbody? LiftBody;

    /// <summary>The level controller, whose character state says whether the brake is on.</summary>
    public LevelController? Level;

    /// <summary>The sparks of the cabin itself.</summary>
    public ParticleEffect? CabinSparks;

    private readonly List<ParticleEffect> _effects = [];
    private readonly Dictionary<ParticleEffect, (float Rate, float Size, float MinSpeed, float MaxSpeed)> _base = [];
    private SkinObject? _sparksOf;
    private bool _braking;
    private bool _sized;

    /// <summary>The wind's level now (0 … 1).</summary>
    public float WindLevel { get; private set; }

    /// <summary>The grind's level now (0 … 1).</summary>
    public float ScrapeLevel { get; private set; }

    /// <summary>How hard the brake bites now (0 … 1); 0 while it is off.</summary>
    public float Hardness { get; private set; }

    /// <inheritdoc />
    protected override void Update()
    {
        var running = Services.Game.GameState == GameState.Game && Time.TimeScale > 0 && !Engine.IsPaused && LiftBody != null && Level != null;
        var speed = running ? Math.Max(0, -LiftBody!.Velocity.Y) : 0;
        var braking = running && Level!.CharacterState == CharacterState.Break;
        var tuning = Level?.Tuning ?? FallTuning.Default;
        if (braking && !_braking && speed > tuning.ClunkSpeed)
        {
            Services.Media.PlaySound(Sfx.Braking);
        }

        _braking = braking;
        Hardness = braking ? tuning.HardnessAt(speed) : 0;
        WindLevel = running ? tuning.WindAt(speed) : 0;
        ScrapeLevel = braking ? tuning.ScrapeAt(Hardness) : 0;
        Services.Media.SetLoop(Sfx.Wind, WindLevel);
        Services.Media.SetLoop(Sfx.BrakeScrape, ScrapeLevel);

        SizeSparks(braking);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // The scene may be closing, the media controller gone before the lift.
        if (Services.Media.IsAlive())
        {
            Services.Media.SetLoop(Sfx.Wind, 0);
            Services.Media.SetLoop(Sfx.BrakeScrape, 0);
        }
    }

    // While braking in a run the sparks follow the bite; outside it (the menu's idle sparks) they keep their own look.
    private void SizeSparks(bool braking)
    {
        var skin = UIManager.Exists() ? UIManager.Instance!.CurrentSkinObject : null;
        if (skin != _sparksOf)
        {
            Restore();
            _sparksOf = skin;
            _effects.Clear();
            if (CabinSparks != null)
            {
                _effects.Add(CabinSparks);
            }

            skin?.Sparks?.GetComponentsInChildren(_effects);
            foreach (var effect in _effects)
            {
                _base.TryAdd(effect, (effect.Rate, effect.StartSize, effect.SpeedMin, effect.SpeedMax));
            }
        }

        if (!braking)
        {
            Restore();
            return;
        }

        // Holding a lift that hardly moves still carries its weight: a steady, smaller stream. Biting into a fast
        // fall throws twice as many sparks, bigger and faster.
        var speedScale = 0.7f + (0.8f * Hardness);
        foreach (var effect in _effects)
        {
            var (rate, size, minSpeed, maxSpeed) = _base[effect];
            effect.Rate = rate * (0.5f + (1.5f * Hardness));
            effect.StartSize = size * (0.8f + (0.6f * Hardness));
            effect.SpeedMin = minSpeed * speedScale;
            effect.SpeedMax = maxSpeed * speedScale;
        }

        _sized = true;
    }

    private void Restore()
    {
        if (!_sized)
        {
            return;
        }

        foreach (var effect in _effects)
        {
            if (_base.TryGetValue(effect, out var look) && effect.IsAlive())
            {
                (effect.Rate, effect.StartSize, effect.SpeedMin, effect.SpeedMax) = look;
            }
        }

        _sized = false;
    }
}
