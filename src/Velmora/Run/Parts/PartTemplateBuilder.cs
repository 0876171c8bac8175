using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>
/// Builds the level-part templates from the authored part definitions: a shaft segment (back wall, corner
/// pillars, side girders, guide rails), its markers, its moving obstacles and, on an end part, the landing pad.
/// A template's root stands at its bottom.
/// </summary>
public static class PartTemplateBuilder
{
    private static readonly Color4 s_defaultWall = Color4.FromHex("#3b4a63");

    /// <summary>
    /// The templates of every part of <paramref name="content"/>, built in <paramref name="scene"/> under an inactive
    /// container so that they are never woken. They belong to the scene: the content itself is shared by every
    /// engine that plays it. Warnings are timed by <paramref name="tuning"/> (the shipped tuning when null).
    /// </summary>
    public static IReadOnlyList<LevelPartItem> BuildTemplates(Scene scene, ContentData content, FallTuning? tuning = null)
    {
        var container = scene.CreateObject("PartTemplates", active: false);
        return ContentValidator.ResolveAll(content).Select(definition => BuildTemplate(scene, definition, container.Transform, tuning)).ToList();
    }

    /// <summary>Builds one template from a resolved definition under <paramref name="parent"/>.</summary>
    public static LevelPartItem BuildTemplate(Scene scene, LevelPartDefinition definition, Transform parent, FallTuning? tuning = null)
    {
        var timing = ObstacleTiming.Of(tuning ?? FallTuning.Default, scene.Engine.Physics.Gravity.Y);
        var height = definition.Height ?? 10;
        var root = scene.CreateObject("Part_" + definition.Id, parent);
        var item = root.AddComponent<LevelPartItem>();
        item.Id = definition.Id;
        var obstacles = definition.Obstacles ?? [];
        var pattern = ShaftLook.PatternFor(obstacles.Count > 0 ? obstacles[0].Kind : null);
        var wall = definition.Color is { } color ? Color4.FromHex(color) : s_defaultWall;
        item.Block = ShaftLook.BuildBlock(scene, root.Transform, height, wall, pattern, ShaftLook.SpeedDots(definition.Speed));
        item.TopPoint = Marker(scene, root.Transform, "TopPoint", height);
        item.BottomPoint = Marker(scene, root.Transform, "BottomPoint", 0);
        item.RevivePoint = Marker(scene, root.Transform, "RevivePoint", definition.Revive ?? LevelPartDefinition.DefaultReviveHeight(height));
        if (definition.Spawn is { } spawn)
        {
            item.SpawnPoint = Marker(scene, root.Transform, "SpawnPoint", spawn);
        }

        if (definition.Finish == true)
        {
            item.FinishPoint = Marker(scene, root.Transform, "FinishPoint", 0.6f);
            var pad = ShaftLook.BuildLandingPad(scene, root.Transform);
            pad.AddComponent<BoxCollider>();
            pad.AddComponent<LevelCompleteChecker>();
        }

        for (var i = 0; i < obstacles.Count; i++)
        {
            var moving = BuildObstacle(scene, root.Transform, i, obstacles[i], definition.Speed, timing);
            item.Obstacles.Add(moving.GetComponent<BlockObstacle>()!);
            item.MovingObstacles.Add(moving);
        }

        return item;
    }

    private static MovingObstacle BuildObstacle(Scene scene, Transform part, int index, ObstacleDefinition definition, float speed, ObstacleTiming timing)
    {
        var root = scene.CreateObject($"Obstacle_{index}_{definition.Kind}", part);
        root.Transform.LocalPosition = new Vector3(0, definition.Y, 0);
        var moving = ObstacleKinds.Create(scene, root, definition, speed, timing);
        var passed = scene.CreateObject("PassedPoint", root.Transform);
        passed.Transform.LocalPosition = new Vector3(0, moving.BandBottom - 0.5f, 0);
        root.AddComponent<BlockObstacle>().PassedPoint = passed.Transform;
        return moving;
    }

    private static Transform Marker(Scene scene, Transform parent, string name, float y)
    {
        var marker = scene.CreateObject(name, parent);
        marker.Transform.LocalPosition = new Vector3(0, y, 0);
        return marker.Transform;
    }

    /// <summary>A flat-shaded box of <paramref name="size"/> centred at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    internal static GameObject Box(Scene scene, Transform parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var box = scene.CreateObject(name, parent);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = size;
        box.AddComponent<MeshRenderer>().Set(Mesh.Box, material, Shading.Flat);
        return box;
    }
}
