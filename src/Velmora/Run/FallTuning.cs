using System.Globalization;

namespace Velmora;

/// <summary>
/// The authored numbers of the fall: the lift's two drags and the budget every warning is timed by. Numbers that
/// follow from these (the falling lift's top speed, the speed a warning is timed for, the creep while braking) are
/// worked out here from them, never written down twice.
/// </summary>
public sealed record FallTuning
{
    /// <summary>The tuning the game ships with, for code that runs without authored settings.</summary>
    public static readonly FallTuning Default = new();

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

    /// <summary>This tuning with every value that must be above zero read as the default when it is not, each named in <paramref name="warnings"/>.</summary>
    public FallTuning Checked(ICollection<string> warnings, string place)
    {
        float Positive(float value, float fallback, string name)
        {
            if (value > 0 && float.IsFinite(value))
            {
                return value;
            }

            warnings.Add(string.Create(CultureInfo.InvariantCulture, $"{GameSettings.SettingsFilePath}: $.{place}.{name}: {value} is not above 0 and is read as {fallback}."));
            return fallback;
        }

        return this with
        {
            FallingDrag = Positive(FallingDrag, Default.FallingDrag, nameof(FallingDrag)),
            BrakingDrag = Positive(BrakingDrag, Default.BrakingDrag, nameof(BrakingDrag)),
            WarningReactionSeconds = Positive(WarningReactionSeconds, Default.WarningReactionSeconds, nameof(WarningReactionSeconds)),
            WarningSpeedUpSeconds = Positive(WarningSpeedUpSeconds, Default.WarningSpeedUpSeconds, nameof(WarningSpeedUpSeconds)),
            WarningClearance = Positive(WarningClearance, Default.WarningClearance, nameof(WarningClearance)),
        };
    }
}
