namespace Velmora;

/// <summary>The authored description of one kind of level part, from which its template is built.</summary>
public sealed class LevelPartDefinition
{
    private string? _color;

    /// <summary>The part's id, matched against the levels' part lists.</summary>
    public string Id { get; set; } = "";

    /// <summary>Another part whose layout this one copies (anything left unset here comes from it).</summary>
    public string? Base { get; set; }

    /// <summary>How much faster than authored its obstacles move; multiplies the base part's speed.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>The tallest a part may be, in world units.</summary>
    public const float MaxHeight = 200;

    /// <summary>The part's height in world units.</summary>
    public float? Height { get; set; }

    /// <summary>Height of the lift's start above the part's bottom; set only on parts that begin a level.</summary>
    public float? Spawn { get; set; }

    /// <summary>Height at which a revived lift is put back, above the part's bottom.</summary>
    public float? Revive { get; set; }

    /// <summary>Where a part of <paramref name="height"/> puts a revived lift when it names no height: 3 below its top.</summary>
    public static float DefaultReviveHeight(float height) => height - 3;

    /// <summary>Whether the part ends a level: a landing pad with the finish at its bottom.</summary>
    public bool? Finish { get; set; }

    /// <summary>Wall colour as "#rrggbb"; left out, the base part's (or the default).</summary>
    public string? Color
    {
        get => _color;
        set
        {
            _color = value;
            ColorWrittenNull = value == null;
        }
    }

    /// <summary>True when the file wrote <c>"Color": null</c>, which is not a colour (leaving the field out is).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool ColorWrittenNull { get; private set; }

    /// <summary>The obstacles, top to bottom.</summary>
    public List<ObstacleDefinition>? Obstacles { get; set; }

    /// <summary>This definition with its base's values filled in and the speeds multiplied.</summary>
    public LevelPartDefinition Resolve(LevelPartDefinition? basePart) => basePart == null ? this : new LevelPartDefinition
    {
        Id = Id,
        Speed = Speed * basePart.Speed,
        Height = Height ?? basePart.Height,
        Spawn = Spawn ?? basePart.Spawn,
        Revive = Revive ?? basePart.Revive,
        Finish = Finish ?? basePart.Finish,
        Color = Color ?? basePart.Color,
        Obstacles = Obstacles ?? basePart.Obstacles,
    };
}
