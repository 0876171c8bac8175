/*
 * Turns each authored part definition into a tree of scene objects that the rest of the game reads
 * through the part's LevelPartItem. BuildTemplates goes through the resolved definitions, and
 * BuildTemplate makes one root per part and fills it with scenery from BuildBlock, empty marker
 * objects and one child per obstacle from BuildObstacle. Positions are local to the part's root,
 * with y running from 0 at the bottom to the part's height. Scenery made by Box, Hub and
 * BuildBlock only has a renderer; colliders are added just to obstacle pieces and the landing pad.
 * BuildObstacle must set an obstacle's fields and add its pieces before it poses them.
 */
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
    /// <summary>
    /// Kept as a color, not a material, because each part may bring its own wall color and
    /// BuildBlock makes the wall's material from whichever applies.
    /// </summary>
    private static readonly Color4 s_defaultWall = Color4.FromHex("#3b4a63");
    private static readonly Material s_pillar = Material.Of(Color4.FromHex("#262d3a"), 0.4f);
    private static readonly Material s_rail = Material.Of(Color4.FromHex("#a9b4c2"), 0.8f);
    private static readonly Material s_hazard = Material.Of(Color4.FromHex("#e8542f"), 0.5f);
    private static readonly Material s_steel = Material.Of(Color4.FromHex("#c9ced6"), 0.9f);
    private static readonly Material s_housing = Material.Of(Color4.FromHex("#4a4f59"), 0.3f);
    private static readonly Material s_gate = new() { BaseColor = Color4.FromHex("#ff4f8b"), Emissive = Color4.FromHex("#a8184f"), Specular = 0.2f };
    private static readonly Material s_pad = new() { BaseColor = Color4.FromHex("#3ddc84"), Emissive = Color4.FromHex("#145c36"), Specular = 0.3f };
    private static readonly Material s_strip = new() { BaseColor = Color4.FromHex("#ffd166"), Emissive = Color4.FromHex("#b38a2e"), Specular = 0f };

    /// <summary>
    /// Replaces <see cref="ContentData.LevelParts"/> of <paramref name="content"/> with templates built in
    /// <paramref name="scene"/> under an inactive container, so that they are never woken; returns the container.
    /// </summary>
    public static Transform BuildTemplates(Scene scene, ContentData content)
    {
        var container = scene.CreateObject("PartTemplates", active: false);
        // Emptied first, so a second call replaces the list instead of adding each part twice.
        content.LevelParts.Clear();
        foreach (var definition in ContentValidator.ResolveAll(content))
        {
            content.LevelParts.Add(BuildTemplate(scene, definition, container.Transform));
        }

        return container.Transform;
    }

    /// <summary>Builds one template from a resolved definition under <paramref name="parent"/>.</summary>
    public static LevelPartItem BuildTemplate(Scene scene, LevelPartDefinition definition, Transform parent)
    {
        // A part with no height of its own is 10 units high; the walls, the top marker and the
        // default revive height all follow from this value.
        var height = definition.Height ?? 10;
        var root = scene.CreateObject("Part_" + definition.Id, parent);
        var item = root.AddComponent<LevelPartItem>();
        item.Id = definition.Id;
        item.Block = BuildBlock(scene, root.Transform, height, definition.Color is { } color ? Color4.FromHex(color) : s_defaultWall);
        item.TopPoint = Marker(scene, root.Transform, "TopPoint", height);
        item.BottomPoint = Marker(scene, root.Transform, "BottomPoint", 0);
        item.RevivePoint = Marker(scene, root.Transform, "RevivePoint", definition.Revive ?? LevelPartDefinition.DefaultReviveHeight(height));
        // Only a missing spawn height leaves SpawnPoint null; an authored 0 still makes a marker
        // at the part's bottom.
        if (definition.Spawn is { } spawn)
        {
            item.SpawnPoint = Marker(scene, root.Transform, "SpawnPoint", spawn);
        }

        // A missing flag counts as false, so FinishPoint stays null on ordinary parts.
        if (definition.Finish == true)
        {
            // The pad is 0.6 high and centered at 0.3, so it fills y 0 to 0.6 and this marker lies
            // on its top face. Change the three numbers together.
            item.FinishPoint = Marker(scene, root.Transform, "FinishPoint", 0.6f);
            var pad = Box(scene, root.Transform, "Finish", new Vector3(0, 0.3f, 0), new Vector3(2 * ShaftGeometry.HalfWidth, 0.6f, 2 * ShaftGeometry.HalfDepth), s_pad);
            pad.AddComponent<BoxCollider>();
            pad.AddComponent<LevelCompleteChecker>();
        }

        var obstacles = definition.Obstacles ?? [];
        for (var i = 0; i < obstacles.Count; i++)
        {
            var moving = BuildObstacle(scene, root.Transform, i, obstacles[i], definition.Speed);
            // The lookup relies on BuildObstacle putting the BlockObstacle on the same object as
            // the moving obstacle. Both lists are filled in step, so one index means the same
            // obstacle in each.
            item.Obstacles.Add(moving.GetComponent<BlockObstacle>()!);
            item.MovingObstacles.Add(moving);
        }

        return item;
    }

    /// <summary>
    /// Builds the part's scenery. Wall and pillars are 0.3 thick and centered 0.15 outside the
    /// shaft's half sizes, so their inner faces lie exactly on the shaft's edge and take no room
    /// from the lift.
    /// </summary>
    private static Transform BuildBlock(Scene scene, Transform root, float height, Color4 wallColor)
    {
        var block = scene.CreateObject("Block", root).Transform;
        var hw = ShaftGeometry.HalfWidth + 0.15f;
        var hd = ShaftGeometry.HalfDepth + 0.15f;
        Box(scene, block, "BackWall", new Vector3(0, height / 2, hd), new Vector3(2 * hw, height, 0.3f), Material.Of(wallColor, 0.15f));
        // The strip is 0.04 deep and centered 0.17 in front of the wall's center, so its back
        // touches the wall's front face, which is 0.15 from that center.
        Box(scene, block, "Strip", new Vector3(0, height - 1.2f, hd - 0.17f), new Vector3(2 * hw - 0.6f, 0.12f, 0.04f), s_strip);
        foreach (var x in (ReadOnlySpan<float>)[-hw, hw])
        {
            foreach (var z in (ReadOnlySpan<float>)[-hd, hd])
            {
                Box(scene, block, "Pillar", new Vector3(x, height / 2, z), new Vector3(0.3f, height, 0.3f), s_pillar);
            }

            // Centered 0.2 below the top and 0.4 high, the girder ends flush with the part's top
            // and does not reach into the part above.
            Box(scene, block, "Girder", new Vector3(x, height - 0.2f, 0), new Vector3(0.25f, 0.4f, 2 * hd), s_pillar);
            var rail = scene.CreateObject("Rail", block);
            rail.Transform.LocalPosition = new Vector3(x * 0.42f, height / 2, hd - 0.3f);
            rail.Transform.LocalScale = new Vector3(0.16f, height, 0.16f);
            rail.AddComponent<MeshRenderer>().Set(Mesh.Cylinder, s_rail);
        }

        return block;
    }

    /// <summary>
    /// Builds one obstacle at its authored height. The number and order of AddPiece calls in each
    /// case must match the piece indexes that the type's PoseOf expects.
    /// </summary>
    private static MovingObstacle BuildObstacle(Scene scene, Transform part, int index, ObstacleDefinition definition, float speed)
    {
        var root = scene.CreateObject($"Obstacle_{index}_{definition.Kind}", part);
        root.Transform.LocalPosition = new Vector3(0, definition.Y, 0);
        MovingObstacle moving;
        switch (definition.Kind)
        {
            case ObstacleKind.SlidingDoors:
                var doors = root.AddComponent<SlidingDoors>();
                doors.Open = definition.Open;
                doors.Gap = definition.Gap;
                moving = doors;
                AddPiece(scene, moving, new Vector3(SlidingDoors.PanelLength, SlidingDoors.PanelThickness, ShaftGeometry.PieceDepth), s_hazard);
                AddPiece(scene, moving, new Vector3(SlidingDoors.PanelLength, SlidingDoors.PanelThickness, ShaftGeometry.PieceDepth), s_hazard);
                break;
            case ObstacleKind.Piston:
                var piston = root.AddComponent<Piston>();
                piston.Open = definition.Open;
                piston.Side = definition.Side;
                moving = piston;
                AddPiece(scene, moving, new Vector3(Piston.RamLength, Piston.RamThickness, ShaftGeometry.PieceDepth - 1), s_hazard);
                // The same sign rule as in Piston.PoseOf, so the housing is on the side the ram
                // comes from. It starts 0.3 outside the shaft, at the pillars' outer face, and
                // runs 6 outward, like the ram. The drawn-back ram covers 0 to 6 outside the edge,
                // so all but its first 0.3 is hidden.
                var sign = definition.Side == ObstacleSide.Right ? 1 : -1;
                Box(scene, root.Transform, "Housing", new Vector3(sign * (ShaftGeometry.HalfWidth + 3.3f), 0, 0), new Vector3(6, 1.5f, ShaftGeometry.PieceDepth), s_housing);
                break;
            case ObstacleKind.Shutters:
                var shutters = root.AddComponent<Shutters>();
                shutters.Open = definition.Open;
                moving = shutters;
                AddPiece(scene, moving, new Vector3(Shutters.FlapLength, Shutters.FlapThickness, ShaftGeometry.PieceDepth), s_hazard);
                AddPiece(scene, moving, new Vector3(Shutters.FlapLength, Shutters.FlapThickness, ShaftGeometry.PieceDepth), s_hazard);
                break;
            case ObstacleKind.BlinkingGate:
                var gate = root.AddComponent<BlinkingGate>();
                gate.Open = definition.Open;
                moving = gate;
                AddPiece(scene, moving, new Vector3(BlinkingGate.BarrierLength, BlinkingGate.BarrierThickness, ShaftGeometry.PieceDepth), s_gate);
                foreach (var x in (ReadOnlySpan<float>)[-ShaftGeometry.HalfWidth - 0.2f, ShaftGeometry.HalfWidth + 0.2f])
                {
                    Box(scene, root.Transform, "Emitter", new Vector3(x, 0, 0), new Vector3(0.4f, 0.6f, ShaftGeometry.PieceDepth), s_housing);
                }

                // Not added with AddPiece, so it has no collider and is not posed as a piece. It
                // starts hidden, and the gate's Update switches it: with Open 0.45 and a period of
                // 2 seconds it shows from cycle position 0.225 until the barrier comes on at 0.45.
                gate.Warning = Box(scene, root.Transform, "Warning", Vector3.Zero, new Vector3(BlinkingGate.BarrierLength, 0.05f, ShaftGeometry.PieceDepth * 0.9f), s_gate);
                gate.Warning.SetActive(false);

                break;
            case ObstacleKind.RotatingBar:
                var bar = root.AddComponent<RotatingBar>();
                bar.Direction = definition.Direction;
                bar.Side = definition.Side;
                moving = bar;
                AddPiece(scene, moving, new Vector3(RotatingBar.BarLength, RotatingBar.BarThickness, ShaftGeometry.PieceDepth - 1.6f), s_hazard);
                Hub(scene, root.Transform, definition.Side, 0.9f);
                break;
            case ObstacleKind.SwingingBlade:
                var blade = root.AddComponent<SwingingBlade>();
                blade.Amplitude = definition.Amplitude;
                blade.Side = definition.Side;
                moving = blade;
                // The arm is piece 0 and the blade piece 1; swapping the calls would give each the
                // other's pose.
                AddPiece(scene, moving, new Vector3(SwingingBlade.ArmLength, SwingingBlade.ArmThickness, 0.3f), s_steel);
                AddPiece(scene, moving, new Vector3(SwingingBlade.BladeLength, SwingingBlade.BladeThickness, 3f), s_hazard);
                Hub(scene, root.Transform, definition.Side, 0.6f);
                break;
            case ObstacleKind.Fan:
                var fan = root.AddComponent<Fan>();
                fan.Direction = definition.Direction;
                fan.Side = definition.Side;
                moving = fan;
                for (var b = 0; b < Fan.BladeCount; b++)
                {
                    AddPiece(scene, moving, new Vector3(Fan.BladeLength, Fan.BladeThickness, Fan.BladeWidth), s_hazard);
                }

                // Not made with Hub, which lays its cylinder along the shaft's depth: the fan's
                // blades turn flat, so its hub stands upright. HubX depends on Side, which is set
                // above.
                var hub = scene.CreateObject("Hub", root.Transform);
                hub.Transform.LocalPosition = new Vector3(fan.HubX, -0.3f, 0);
                hub.Transform.LocalScale = new Vector3(0.7f, 0.9f, 0.7f);
                hub.AddComponent<MeshRenderer>().Set(Mesh.Cylinder, s_housing);
                break;
            // A new obstacle kind needs its own case here, or building any part that uses it
            // throws.
            default:
                throw new ArgumentOutOfRangeException(nameof(definition), definition.Kind, "Unknown obstacle kind.");
        }

        // A higher part speed shortens the cycle: an authored period of 3 seconds at speed 1.5
        // becomes 2 seconds.
        moving.Period = definition.Period / speed;
        moving.Phase = definition.Phase;
        // Comes after the pieces and settings are in place, so the template already holds a proper
        // pose instead of pieces stacked at the obstacle's center.
        moving.ApplyPose(0);
        var passed = scene.CreateObject("PassedPoint", root.Transform);
        // Half a unit below the lowest reach of the obstacle, so the descending lift must be clear
        // of it to count as past. For a piston that is -0.45 - 0.5 = -0.95 from the obstacle's
        // height.
        passed.Transform.LocalPosition = new Vector3(0, moving.BandBottom - 0.5f, 0);
        root.AddComponent<BlockObstacle>().PassedPoint = passed.Transform;
        return moving;
    }

    /// <summary>
    /// Adds one solid piece. The body is kinematic and ignores gravity, because the obstacle's pose
    /// moves it and not the physics. The collider takes the size directly while only the child
    /// "Look" is scaled, so the piece itself keeps a scale of 1. Pieces and PieceSizes must grow
    /// together, as they share their indexes.
    /// </summary>
    private static void AddPiece(Scene scene, MovingObstacle obstacle, Vector3 size, Material material)
    {
        var piece = scene.CreateObject("Piece", obstacle.Transform);
        var body = piece.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = piece.AddComponent<BoxCollider>();
        collider.Size = size;
        piece.AddComponent<ObstacleChecker>();
        var look = scene.CreateObject("Look", piece.Transform);
        look.Transform.LocalScale = size;
        look.AddComponent<MeshRenderer>().Set(Mesh.Box, material, Shading.Flat);
        obstacle.Pieces.Add(piece.Transform);
        obstacle.PieceSizes.Add(size);
    }

    private static void Hub(Scene scene, Transform parent, ObstacleSide side, float size)
    {
        var hub = scene.CreateObject("Hub", parent);
        hub.Transform.LocalPosition = new Vector3(side == ObstacleSide.Left ? -ShaftGeometry.HalfWidth : ShaftGeometry.HalfWidth, 0, 0);
        // A quarter turn about x lays the cylinder's long axis along z, so the y scale below
        // becomes its length through the shaft's depth.
        hub.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        hub.Transform.LocalScale = new Vector3(size, ShaftGeometry.PieceDepth, size);
        hub.AddComponent<MeshRenderer>().Set(Mesh.Cylinder, s_housing);
    }

    private static Transform Marker(Scene scene, Transform parent, string name, float y)
    {
        var marker = scene.CreateObject(name, parent);
        marker.Transform.LocalPosition = new Vector3(0, y, 0);
        return marker.Transform;
    }

    /// <summary>
    /// Scales the object itself, so anything parented to the box would be stretched with it.
    /// </summary>
    private static GameObject Box(Scene scene, Transform parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var box = scene.CreateObject(name, parent);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = size;
        box.AddComponent<MeshRenderer>().Set(Mesh.Box, material, Shading.Flat);
        return box;
    }
}
