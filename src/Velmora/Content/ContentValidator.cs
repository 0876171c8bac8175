/*
 * Checks loaded content in stages and throws a ContentException at the first fault, with the file
 * and a JSON-style path to the spot. The order matters: null items go first because later stages
 * dereference them, then ids and bases, then each part with its base's values filled in, and last
 * the levels, which look parts up by id. Nothing is stored between calls; the id lookup is built
 * afresh and passed down. ResolveAll shares that lookup and the base filling but checks nothing
 * itself.
 */
namespace Velmora;

/// <summary>Checks the authored levels and part definitions before the game starts; every fault names its level or part.</summary>
public static partial class ContentValidator
{
    /// <summary>The widest swing a blade may be authored with, in degrees either side of hanging straight down.</summary>
    public const float MaxAmplitude = 180;

    /// <summary>Throws a <see cref="ContentException"/> for the first fault in <paramref name="content"/>.</summary>
    public static void Validate(ContentData content)
    {
        // One asset file holds both the levels and the parts, so its path goes into every
        // exception thrown from here.
        var file = ContentData.AssetFilePath;
        CheckNoNulls(file, content);
        var definitions = content.PartDefinitions;
        for (var i = 0; i < definitions.Count; i++)
        {
            var definition = definitions[i];
            var place = $"$.LevelParts[{i}] (part \"{definition.Id}\")";
            if (string.IsNullOrWhiteSpace(definition.Id))
            {
                throw new ContentException(file, $"$.LevelParts[{i}]", "the part has no id");
            }

            // A base must be a different part that has no base itself, so inheritance is one step
            // deep and cannot form a cycle. If B is based on A, a part C based on B is refused.
            if (definition.Base is { } baseId && (baseId == definition.Id || !definitions.Exists(d => d.Id == baseId && d.Base == null)))
            {
                throw new ContentException(file, place, $"the base part \"{baseId}\" is not a part of its own (without a base) in the list");
            }
        }

        // Built only after the loop above has refused blank ids, since a null id cannot be a
        // dictionary key.
        var parts = ById(definitions);
        for (var i = 0; i < definitions.Count; i++)
        {
            var place = $"$.LevelParts[{i}] (part \"{definitions[i].Id}\")";
            // Looked at on the definition as written, before its base is filled in; the other
            // value checks run on the resolved part.
            if (definitions[i].ColorWrittenNull)
            {
                throw new ContentException(file, place + ".Color", "holds null where a value is needed");
            }

            // Runs for each definition in the list, including duplicates and parts that no level
            // uses.
            CheckPart(file, place, Resolve(definitions[i], parts));
        }

        // Each id's part with its base filled in, as the levels use them.
        var resolved = parts.ToDictionary(p => p.Key, p => Resolve(p.Value, parts), StringComparer.Ordinal);
        for (var i = 0; i < content.Levels.Count; i++)
        {
            // The path counts from 0 and the level number from 1, so the first level reads
            // "$.Levels[0] (level 1)".
            CheckLevel(file, $"$.Levels[{i}] (level {i + 1})", content.Levels[i], resolved);
        }
    }

    /// <summary>The part definitions in list order, each with its base's values filled in.</summary>
    public static List<LevelPartDefinition> ResolveAll(ContentData content)
    {
        // Needs a list without null items or null ids, which Validate establishes. Duplicates stay
        // in the result, so it matches PartDefinitions in count and order.
        var parts = ById(content.PartDefinitions);
        return content.PartDefinitions.ConvertAll(d => Resolve(d, parts));
    }

    // Duplicates are only warned about when the pools are built; the first one wins.
    private static Dictionary<string, LevelPartDefinition> ById(List<LevelPartDefinition> definitions)
    {
        // Ordinal comparison makes ids case-sensitive: "Start" and "start" are two parts.
        var parts = new Dictionary<string, LevelPartDefinition>(StringComparer.Ordinal);
        foreach (var definition in definitions)
        {
            // TryAdd leaves the earlier entry in place on a repeated id, where Add would throw.
            parts.TryAdd(definition.Id, definition);
        }

        return parts;
    }

    /// <summary>
    /// Follows a single base link, which is enough because Validate refuses longer chains. A part
    /// with no base, or with one not in the lookup, comes back unchanged.
    /// </summary>
    private static LevelPartDefinition Resolve(LevelPartDefinition definition, Dictionary<string, LevelPartDefinition> parts) =>
        definition.Base is { } baseId && parts.TryGetValue(baseId, out var basePart) ? definition.Resolve(basePart) : definition;

    // The reader refuses null fields; null items inside a list reach us and are named here.
    private static void CheckNoNulls(string file, ContentData content)
    {
        if (content.Levels.Count == 0)
        {
            throw new ContentException(file, "$.Levels", "the level list is empty; the game needs at least one level");
        }

        for (var i = 0; i < content.PartDefinitions.Count; i++)
        {
            var part = content.PartDefinitions[i] ?? throw new ContentException(file, $"$.LevelParts[{i}]", "holds null instead of a part");
            // The list itself may be null at this point and then counts as having no obstacles.
            var obstacles = part.Obstacles ?? [];
            for (var j = 0; j < obstacles.Count; j++)
            {
                if (obstacles[j] == null)
                {
                    throw new ContentException(file, $"$.LevelParts[{i}].Obstacles[{j}]", "holds null instead of an obstacle");
                }
            }
        }

        for (var i = 0; i < content.Levels.Count; i++)
        {
            var level = content.Levels[i] ?? throw new ContentException(file, $"$.Levels[{i}]", "holds null instead of a level");
            for (var j = 0; j < level.LevelParts.Count; j++)
            {
                if (level.LevelParts[j] == null)
                {
                    throw new ContentException(file, $"$.Levels[{i}].LevelParts[{j}] (level {i + 1})", "holds null instead of a part id");
                }
            }
        }
    }

    private static void CheckPart(string file, string place, LevelPartDefinition part)
    {
        // One test refuses a missing, NaN, infinite, zero or negative Height, and leaves a plain
        // float for the range checks below. The part arrives resolved, so its Height may be its
        // base's.
        if (part.Height is not { } height || !float.IsFinite(height) || height <= 0)
        {
            throw new ContentException(file, place, "the part needs a positive Height");
        }

        // A part is a few units to a few tens tall; far past that its walls, detail and physics are no shaft at all.
        if (height > LevelPartDefinition.MaxHeight)
        {
            throw new ContentException(file, place, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Height {0} is above the largest part height, {1}", height, LevelPartDefinition.MaxHeight));
        }

        if (!float.IsFinite(part.Speed) || part.Speed <= 0)
        {
            throw new ContentException(file, place, "Speed must be a positive number");
        }

        // A part without a Color passes. "#ff8800" is accepted, while "#f80" and "ff8800" are
        // refused.
        if (part.Color is { } color && !HexColour().IsMatch(color))
        {
            throw new ContentException(file, place + ".Color", $"\"{color}\" is not a colour written #rrggbb (six hexadecimal digits)");
        }

        // The default revive height is checked just like an authored one, so a part too short for
        // the lift is refused even when it sets no Revive. Spawn is optional here; CheckLevel
        // demands it of a level's first part.
        CheckMarker(file, place, "Revive", part.Revive ?? LevelPartDefinition.DefaultReviveHeight(height), height);
        if (part.Spawn is { } spawn)
        {
            CheckMarker(file, place, "Spawn", spawn, height);
        }

        var obstacles = part.Obstacles ?? [];
        for (var j = 0; j < obstacles.Count; j++)
        {
            var obstacle = obstacles[j];
            var where = $"{place}.Obstacles[{j}]";
            if (!float.IsFinite(obstacle.Period) || obstacle.Period <= 0)
            {
                throw new ContentException(file, where, "Period must be a positive number of seconds");
            }

            // Written as "not inside" so that a NaN, which compares false with everything, is refused too.
            if (!(obstacle.Y >= 0 && obstacle.Y <= height))
            {
                throw new ContentException(file, where, $"Y {obstacle.Y} lies outside the part (0 to {height})");
            }

            // The share of the cycle spent open must leave room for two ramps. With a Ramp of 0.1,
            // for instance, Open could be at most 0.8.
            if (!(obstacle.Open >= 0 && obstacle.Open <= 1 - (2 * ObstacleMotion.Ramp)))
            {
                throw new ContentException(file, where, $"Open must lie between 0 and {1 - (2 * ObstacleMotion.Ramp)}");
            }

            // Any finite value passes, including negative ones and those above 1.
            if (!float.IsFinite(obstacle.Phase))
            {
                throw new ContentException(file, where, "Phase must be a number (a fraction of the cycle)");
            }

            if (obstacle.Direction is not (1 or -1))
            {
                throw new ContentException(file, where, "Direction must be 1 or -1");
            }

            CheckObstacleShape(file, where, obstacle);
        }
    }

    private static void CheckObstacleShape(string file, string where, ObstacleDefinition obstacle)
    {
        // An enum variable can hold a number that has no named member, so Kind and Side are both
        // tested. The message prints the raw number beside the allowed names.
        if (!Enum.IsDefined(obstacle.Kind))
        {
            throw new ContentException(file, where + ".Kind", $"{(int)obstacle.Kind} is not one of {string.Join(", ", Enum.GetNames<ObstacleKind>())}");
        }

        if (!Enum.IsDefined(obstacle.Side))
        {
            throw new ContentException(file, where + ".Side", $"{(int)obstacle.Side} is not one of {string.Join(", ", Enum.GetNames<ObstacleSide>())}");
        }

        // The doors' opening cannot be wider than the shaft they close.
        if (!(obstacle.Gap > 0 && obstacle.Gap <= 2 * ShaftGeometry.HalfWidth))
        {
            throw new ContentException(file, where + ".Gap", $"Gap {obstacle.Gap} must lie above 0 and at most the shaft's width, {2 * ShaftGeometry.HalfWidth}");
        }

        // The Gap and Amplitude ranges are enforced whatever the obstacle's Kind, so even a value
        // its kind might not use must be in range. Exactly 180 passes; 0 and NaN do not.
        if (!(obstacle.Amplitude > 0 && obstacle.Amplitude <= MaxAmplitude))
        {
            throw new ContentException(file, where + ".Amplitude", $"Amplitude {obstacle.Amplitude} must lie above 0 and at most {MaxAmplitude} degrees");
        }
    }

    private static void CheckMarker(string file, string place, string name, float value, float height)
    {
        // The lift takes up LiftHeight upward from the marker and may just touch the part's top.
        // In a part 10 high with a lift 2 high, 8 passes and 8.5 is refused.
        if (!float.IsFinite(value) || value < 0 || value + ShaftGeometry.LiftHeight > height)
        {
            throw new ContentException(file, place, $"{name} {value} leaves no room for the lift inside the part (height {height})");
        }
    }

    /// <summary>
    /// The pattern is turned into code at build time, which requires this method and its class to
    /// be partial.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex("^#[0-9A-Fa-f]{6}$")]
    private static partial System.Text.RegularExpressions.Regex HexColour();

    /// <summary>
    /// Expects the resolved parts, so that a Height, Spawn or Finish taken from a base counts here
    /// as well.
    /// </summary>
    private static void CheckLevel(string file, string place, Level level, Dictionary<string, LevelPartDefinition> parts)
    {
        if (level.LevelParts.Count == 0)
        {
            throw new ContentException(file, place, "the level has no parts, so it has no height, no start and no end");
        }

        var height = 0f;
        foreach (var id in level.LevelParts)
        {
            // Refusing unknown ids here is what lets the first and last parts be indexed directly
            // further down.
            if (!parts.TryGetValue(id, out var part))
            {
                throw new ContentException(file, place, $"unknown part id \"{id}\"");
            }

            // A repeated id adds its height each time it appears.
            height += part.Height ?? 0;
        }

        if (height <= 0)
        {
            throw new ContentException(file, place, "the level's height is zero");
        }

        // Parts are listed top first, so index 0 is where the run starts and the last index is
        // where it ends. A level of one part needs both Spawn and Finish on it.
        var first = parts[level.LevelParts[0]];
        if (first.Spawn == null)
        {
            throw new ContentException(file, place, $"the first part \"{first.Id}\" has no Spawn, so the level has no start");
        }

        var last = parts[level.LevelParts[^1]];
        // Finish can be unset, and comparing with true makes unset count as no finish.
        if (last.Finish != true)
        {
            throw new ContentException(file, place, $"the last part \"{last.Id}\" is not a Finish part, so the level has no end");
        }
    }
}
