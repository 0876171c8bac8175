using System.Globalization;

namespace Velmora;

/// <summary>
/// The authored numbers of the fall: the lift's two drags, the budget every warning is timed by, and how the wind and
/// the brake sound and throw sparks with the speed. Numbers that follow from these (the falling lift's top speed, the
/// speed a warning is timed for, the creep while braking, the wind's and the grind's levels) are worked out here from
/// them, never written down twice.
/// </summary>
public sealed record FallTuning
{
    /// <summary>The tuning the game ships with, for code that runs without authored settings.</summary>
    public static readonly FallTuning Default = new();

    /// <summary>The names of the numbers that shape only how the brake sounds and sparks, never the lift's motion.</summary>
    public static readonly IReadOnlySet<string> FeelNames = new HashSet<string>(StringComparer.Ordinal)
    {
        nameof(WindFullSpeed), nameof(BrakeFullSpeed), nameof(ScrapeFloor), nameof(ClunkSpeed),
    };

    /// <summary>Drag of the lift while it falls freely.</summary>
    public float FallingDrag { get; init; } = 1;

    /// <summary>Drag of the lift while the player brakes.</summary>
    public float BrakingDrag { get; init; } = 35;

    /// <summary>Seconds a warning leaves for seeing it and acting on it, before any time the lift needs to clear the piece.</summary>
    public float WarningReactionSeconds { get; init; } = 0.3f;

    /// <summary>Seconds of free fall from rest after which a lift has the speed warnings are timed for.</summary>
    public float WarningSpeedUpSeconds { get; init; } = 1.5f;

    /// <summary>Room the lift needs beyond the piece's band to count as clear of it, in world units.</summary>
    public float WarningClearance { get; init; } = 0.5f;

    /// <summary>The speed a long free fall settles at under <paramref name="gravity"/>: gravity over the falling drag.</summary>
    public float TopFallSpeed(float gravity) => MathF.Abs(gravity) / FallingDrag;

    /// <summary>The speed after <see cref="WarningSpeedUpSeconds"/> of free fall from rest: what a warning is timed for.</summary>
    public float WarningFallSpeed(float gravity) => TopFallSpeed(gravity) * (1 - MathF.Exp(-FallingDrag * WarningSpeedUpSeconds));

    /// <summary>How fast a braking lift still sinks: gravity over the braking drag.</summary>
    public float CreepSpeed(float gravity) => MathF.Abs(gravity) / BrakingDrag;

    /// <summary>The fall speed (units a second) at which the wind is at its loudest.</summary>
    public float WindFullSpeed { get; init; } = 9;

    /// <summary>The fall speed at which the brake bites hardest: sparks and grind at their fullest.</summary>
    public float BrakeFullSpeed { get; init; } = 6;

    /// <summary>The grind's level (0 … 1) while the brake holds a lift that barely moves.</summary>
    public float ScrapeFloor { get; init; } = 0.35f;

    /// <summary>The fall speed below which putting the brake on makes no clunk: there is nothing to stop.</summary>
    public float ClunkSpeed { get; init; } = 0.5f;

    /// <summary>The wind's level (0 … 1) at a fall speed of <paramref name="speed"/>: silent at rest, rising faster near full speed.</summary>
    public float WindAt(float speed)
    {
        var x = Math.Clamp(speed / WindFullSpeed, 0f, 1f);
        return x * MathF.Sqrt(x);
    }

    /// <summary>How hard (0 … 1) the brake bites on a lift falling at <paramref name="speed"/>.</summary>
    public float HardnessAt(float speed) => Math.Clamp(speed / BrakeFullSpeed, 0f, 1f);

    /// <summary>The grind's level while the brake bites with <paramref name="hardness"/>: never below <see cref="ScrapeFloor"/>.</summary>
    public float ScrapeAt(float hardness) => ScrapeFloor + ((1 - ScrapeFloor) * hardness);

    /// <summary>
    /// This tuning with every value out of its range read as the default, each named in <paramref name="warnings"/>: the
    /// drags, the warning budget and the two full speeds must be above 0, the grind's floor from 0 to 1, and the clunk's
    /// speed not below 0.
    /// </summary>
    public FallTuning Checked(ICollection<string> warnings, string place)
    {
        float Read(float value, bool valid, float fallback, string name, string range)
        {
            if (valid && float.IsFinite(value))
            {
                return value;
            }

            warnings.Add(string.Create(CultureInfo.InvariantCulture, $"{GameSettings.SettingsFilePath}: $.{place}.{name}: {value} is {range} and is read as {fallback}."));
            return fallback;
        }

        float Positive(float value, float fallback, string name) => Read(value, value > 0, fallback, name, "not above 0");

        return this with
        {
            FallingDrag = Positive(FallingDrag, Default.FallingDrag, nameof(FallingDrag)),
            BrakingDrag = Positive(BrakingDrag, Default.BrakingDrag, nameof(BrakingDrag)),
            WarningReactionSeconds = Positive(WarningReactionSeconds, Default.WarningReactionSeconds, nameof(WarningReactionSeconds)),
            WarningSpeedUpSeconds = Positive(WarningSpeedUpSeconds, Default.WarningSpeedUpSeconds, nameof(WarningSpeedUpSeconds)),
            WarningClearance = Positive(WarningClearance, Default.WarningClearance, nameof(WarningClearance)),
            WindFullSpeed = Positive(WindFullSpeed, Default.WindFullSpeed, nameof(WindFullSpeed)),
            BrakeFullSpeed = Positive(BrakeFullSpeed, Default.BrakeFullSpeed, nameof(BrakeFullSpeed)),
            ScrapeFloor = Read(ScrapeFloor, ScrapeFloor is >= 0 and <= 1, Default.ScrapeFloor, nameof(ScrapeFloor), "not from 0 to 1"),
            ClunkSpeed = Read(ClunkSpeed, ClunkSpeed >= 0, Default.ClunkSpeed, nameof(ClunkSpeed), "below 0"),
        };
    }
}
