using System.Text.Json.Serialization;

namespace Velmora;

/// <summary>The authored description of one obstacle of a part.</summary>
public sealed class ObstacleDefinition
{
    /// <summary>What kind of obstacle it is.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<ObstacleKind>))]
    public ObstacleKind Kind { get; set; }

    /// <summary>Height of the obstacle's axis above the part's bottom.</summary>
    public float Y { get; set; }

    /// <summary>Seconds of one cycle of its motion, before the part's speed.</summary>
    public float Period { get; set; } = 3;

    /// <summary>Where in its cycle the obstacle is at run time 0, as a fraction of the cycle.</summary>
    public float Phase { get; set; }

    /// <summary>Fraction of the cycle the way is fully open (doors, piston, shutters, gate).</summary>
    public float Open { get; set; } = 0.45f;

    /// <summary>Width of the opening between fully open doors.</summary>
    public float Gap { get; set; } = 3f;

    /// <summary>Largest swing of a blade from hanging straight down, in degrees.</summary>
    public float Amplitude { get; set; } = 70;

    /// <summary>Turning sense of a bar or a fan: 1 or -1.</summary>
    public int Direction { get; set; } = 1;

    /// <summary>The side a bar, blade, piston or fan is mounted on.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<ObstacleSide>))]
    public ObstacleSide Side { get; set; }
}
