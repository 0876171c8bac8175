using Velmora.Engine;

namespace Velmora;

/// <summary>
/// The one table of obstacle kinds: what component each authored kind is. Each kind's own file holds its pose,
/// its look and its pieces; adding a kind is one file and one line here.
/// </summary>
public static class ObstacleKinds
{
    private static readonly Dictionary<ObstacleKind, Func<GameObject, MovingObstacle>> s_table = new()
    {
        [ObstacleKind.SlidingDoors] = root => root.AddComponent<SlidingDoors>(),
        [ObstacleKind.RotatingBar] = root => root.AddComponent<RotatingBar>(),
        [ObstacleKind.SwingingBlade] = root => root.AddComponent<SwingingBlade>(),
        [ObstacleKind.Piston] = root => root.AddComponent<Piston>(),
        [ObstacleKind.Shutters] = root => root.AddComponent<Shutters>(),
        [ObstacleKind.BlinkingGate] = root => root.AddComponent<BlinkingGate>(),
        [ObstacleKind.Fan] = root => root.AddComponent<Fan>(),
    };

    /// <summary>Every authored kind, in the order of the enumeration; one the table lacks fails to build, so tests over these catch it.</summary>
    public static IReadOnlyList<ObstacleKind> All => Enum.GetValues<ObstacleKind>();

    /// <summary>
    /// Makes <paramref name="root"/> an obstacle of <paramref name="definition"/>'s kind with its pieces and look, timed
    /// by <paramref name="timing"/>; the part's speed <paramref name="speed"/> divides its period.
    /// </summary>
    public static MovingObstacle Create(Scene scene, GameObject root, ObstacleDefinition definition, float speed, ObstacleTiming timing)
    {
        if (!s_table.TryGetValue(definition.Kind, out var add))
        {
            throw new ArgumentOutOfRangeException(nameof(definition), definition.Kind, "Unknown obstacle kind.");
        }

        var moving = add(root);
        moving.Timing = timing;
        moving.Definition = definition;
        moving.Build(scene);
        moving.Period = definition.Period / speed;
        moving.Phase = definition.Phase;
        moving.AddSafeHeightMark(scene);
        moving.ApplyPose(0);
        return moving;
    }
}
