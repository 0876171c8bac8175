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
    private static readonly Material s_pillar = Material.Of(Color4.FromHex("#262d3a"), 0.4f);
    private static readonly Material s_rail = Material.Of(Color4.FromHex("#8f9aa8"), 0.7f);
    private static readonly Material s_pad = new() { BaseColor = Color4.FromHex("#3ddc84"), Emissive = Color4.FromHex("#1f9a58"), Specular = 0.3f };
    private static readonly Material s_checkLight = new() { BaseColor = Color4.FromHex("#f4f7fb"), Emissive = Color4.FromHex("#6d7380"), Specular = 0.1f };
    private static readonly Material s_checkDark = Material.Of(Color4.FromHex("#15181f"), 0.1f);

    // The part's seam on the back wall: a quiet line in the walls' own family, so it reads as structure, not as a warning.
    private static readonly Material s_seam = Material.Of(Color4.FromHex("#6f8196"), 0f);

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
        item.Block = BuildBlock(scene, root.Transform, height, definition.Color is { } color ? Color4.FromHex(color) : s_defaultWall);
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
            var pad = Box(scene, root.Transform, "Finish", new Vector3(0, 0.3f, 0), new Vector3(2 * ShaftGeometry.HalfWidth, 0.6f, 2 * ShaftGeometry.HalfDepth), s_pad);
            pad.AddComponent<BoxCollider>();
            pad.AddComponent<LevelCompleteChecker>();
            FinishBand(scene, root.Transform);
        }

        var obstacles = definition.Obstacles ?? [];
        for (var i = 0; i < obstacles.Count; i++)
        {
            var moving = BuildObstacle(scene, root.Transform, i, obstacles[i], definition.Speed, timing);
            item.Obstacles.Add(moving.GetComponent<BlockObstacle>()!);
            item.MovingObstacles.Add(moving);
        }

        return item;
    }

    private static Transform BuildBlock(Scene scene, Transform root, float height, Color4 wallColor)
    {
        var block = scene.CreateObject("Block", root).Transform;
        var hw = ShaftGeometry.HalfWidth + 0.15f;
        var hd = ShaftGeometry.HalfDepth + 0.15f;
        Box(scene, block, "BackWall", new Vector3(0, height / 2, hd), new Vector3(2 * hw, height, 0.3f), Material.Of(wallColor, 0.15f));
        Box(scene, block, "Seam", new Vector3(0, height - 0.05f, hd - 0.17f), new Vector3(2 * hw - 0.6f, 0.06f, 0.04f), s_seam);
        foreach (var x in (ReadOnlySpan<float>)[-hw, hw])
        {
            foreach (var z in (ReadOnlySpan<float>)[-hd, hd])
            {
                Box(scene, block, "Pillar", new Vector3(x, height / 2, z), new Vector3(0.3f, height, 0.3f), s_pillar);
            }

            Box(scene, block, "Girder", new Vector3(x, height - 0.2f, 0), new Vector3(0.25f, 0.4f, 2 * hd), s_pillar);
            var rail = scene.CreateObject("Rail", block);
            rail.Transform.LocalPosition = new Vector3(x * 0.42f, height / 2, hd - 0.3f);
            rail.Transform.LocalScale = new Vector3(0.16f, height, 0.16f);
            rail.AddComponent<MeshRenderer>().Set(Mesh.Cylinder, s_rail);
        }

        return block;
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

    // A chequered band along the back wall above the landing pad: the one pattern no other part has.
    private static void FinishBand(Scene scene, Transform root)
    {
        const int Squares = 12;
        const float Rows = 2;
        var size = 2 * ShaftGeometry.HalfWidth / Squares;
        var z = ShaftGeometry.HalfDepth - 0.02f;
        for (var row = 0; row < Rows; row++)
        {
            for (var i = 0; i < Squares; i++)
            {
                var x = -ShaftGeometry.HalfWidth + ((i + 0.5f) * size);
                var y = 1.6f + ((row + 0.5f) * size);
                Box(scene, root, "Chequer", new Vector3(x, y, z), new Vector3(size, size, 0.04f), (i + row) % 2 == 0 ? s_checkLight : s_checkDark);
            }
        }
    }

    private static Transform Marker(Scene scene, Transform parent, string name, float y)
    {
        var marker = scene.CreateObject(name, parent);
        marker.Transform.LocalPosition = new Vector3(0, y, 0);
        return marker.Transform;
    }

    /// <summary>Adds a flat-shaded box of <paramref name="size"/> at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static GameObject Box(Scene scene, Transform parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var box = scene.CreateObject(name, parent);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = size;
        box.AddComponent<MeshRenderer>().Set(Mesh.Box, material, Shading.Flat);
        return box;
    }
}
