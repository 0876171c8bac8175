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
    /// Replaces <see cref="ContentData.LevelParts"/> of <paramref name="content"/> with templates built in
    /// <paramref name="scene"/> under an inactive container, so that they are never woken; returns the container.
    /// </summary>
    public static Transform BuildTemplates(Scene scene, ContentData content)
    {
        var container = scene.CreateObject("PartTemplates", active: false);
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
            var moving = BuildObstacle(scene, root.Transform, i, obstacles[i], definition.Speed);
            item.Obstacles.Add(moving.GetComponent<BlockObstacle>()!);
            item.MovingObstacles.Add(moving);
        }

        return item;
    }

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
                for (var leaf = 0; leaf < doors.LeavesPerDoor; leaf++)
                {
                    var size = new Vector3(doors.LeafLength, SlidingDoors.LeafThickness(leaf), ShaftGeometry.PieceDepth - (0.3f * leaf));
                    AddPiece(scene, moving, size);
                    AddPiece(scene, moving, size);
                }

                HazardLook.AddCornerLamps(scene, moving);
                break;
            case ObstacleKind.Piston:
                var piston = root.AddComponent<Piston>();
                piston.Open = definition.Open;
                piston.Side = definition.Side;
                moving = piston;
                for (var segment = 0; segment < Piston.SegmentCount; segment++)
                {
                    AddPiece(scene, moving, new Vector3(Piston.SegmentLength, Piston.SegmentThickness(segment), ShaftGeometry.PieceDepth - 1 - (0.25f * segment)));
                }

                var sign = definition.Side == ObstacleSide.Right ? 1 : -1;
                Box(scene, root.Transform, "Housing", new Vector3(sign * (ShaftGeometry.HalfWidth + 0.1f), 0, 0), new Vector3(0.2f, 1.3f, ShaftGeometry.PieceDepth), HazardLook.Housing);
                HazardLook.AddCornerLamps(scene, moving, 0.75f);
                break;
            case ObstacleKind.Shutters:
                var shutters = root.AddComponent<Shutters>();
                shutters.Open = definition.Open;
                moving = shutters;
                AddPiece(scene, moving, new Vector3(Shutters.FlapLength, Shutters.FlapThickness, ShaftGeometry.PieceDepth));
                AddPiece(scene, moving, new Vector3(Shutters.FlapLength, Shutters.FlapThickness, ShaftGeometry.PieceDepth));
                HazardLook.AddCornerLamps(scene, moving, 0.4f);
                break;
            case ObstacleKind.BlinkingGate:
                var gate = root.AddComponent<BlinkingGate>();
                gate.Open = definition.Open;
                moving = gate;
                AddPiece(scene, moving, new Vector3(BlinkingGate.BarrierLength, BlinkingGate.BarrierThickness, ShaftGeometry.PieceDepth));
                foreach (var x in (ReadOnlySpan<float>)[-ShaftGeometry.HalfWidth - 0.05f, ShaftGeometry.HalfWidth + 0.05f])
                {
                    Box(scene, root.Transform, "Emitter", new Vector3(x, 0, 0), new Vector3(0.2f, 0.6f, ShaftGeometry.PieceDepth), HazardLook.Housing);
                }

                HazardLook.AddWarningOutline(scene, moving, BlinkingGate.BarrierLength - 0.1f, ShaftGeometry.PieceDepth - 0.1f);
                HazardLook.AddCornerLamps(scene, moving, 0.45f);
                break;
            case ObstacleKind.RotatingBar:
                var bar = root.AddComponent<RotatingBar>();
                bar.Direction = definition.Direction;
                bar.Side = definition.Side;
                moving = bar;
                AddPiece(scene, moving, new Vector3(RotatingBar.BarLength, RotatingBar.BarThickness, ShaftGeometry.PieceDepth - 1.6f));
                Hub(scene, root.Transform, bar.PivotX, 0.6f);
                HazardLook.AddCornerLamps(scene, moving);
                break;
            case ObstacleKind.SwingingBlade:
                var blade = root.AddComponent<SwingingBlade>();
                blade.Amplitude = definition.Amplitude;
                blade.Side = definition.Side;
                moving = blade;
                AddPiece(scene, moving, new Vector3(SwingingBlade.ArmLength, SwingingBlade.ArmThickness, 0.3f));
                AddPiece(scene, moving, new Vector3(SwingingBlade.BladeLength, SwingingBlade.BladeThickness, 3f));
                Hub(scene, root.Transform, blade.PivotX, 0.5f);
                HazardLook.AddCornerLamps(scene, moving);
                break;
            case ObstacleKind.Fan:
                var fan = root.AddComponent<Fan>();
                fan.Direction = definition.Direction;
                fan.Side = definition.Side;
                moving = fan;
                for (var b = 0; b < Fan.BladeCount; b++)
                {
                    AddPiece(scene, moving, new Vector3(Fan.BladeLength, Fan.BladeThickness, Fan.BladeWidth));
                }

                var hub = scene.CreateObject("Hub", root.Transform);
                hub.Transform.LocalPosition = new Vector3(fan.HubX, -0.3f, 0);
                hub.Transform.LocalScale = new Vector3(0.6f, 0.9f, 0.6f);
                hub.AddComponent<MeshRenderer>().Set(Mesh.Cylinder, HazardLook.Housing);
                HazardLook.AddCornerLamps(scene, moving, 0.3f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(definition), definition.Kind, "Unknown obstacle kind.");
        }

        moving.Period = definition.Period / speed;
        moving.Phase = definition.Phase;
        moving.ApplyPose(0);
        var passed = scene.CreateObject("PassedPoint", root.Transform);
        passed.Transform.LocalPosition = new Vector3(0, moving.BandBottom - 0.5f, 0);
        root.AddComponent<BlockObstacle>().PassedPoint = passed.Transform;
        return moving;
    }

    private static void AddPiece(Scene scene, MovingObstacle obstacle, Vector3 size)
    {
        var piece = scene.CreateObject("Piece", obstacle.Transform);
        var body = piece.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = piece.AddComponent<BoxCollider>();
        collider.Size = size;
        piece.AddComponent<ObstacleChecker>();
        HazardLook.AddStripedBox(scene, piece.Transform, size);
        obstacle.Pieces.Add(piece.Transform);
        obstacle.PieceSizes.Add(size);
    }

    private static void Hub(Scene scene, Transform parent, float x, float size)
    {
        var hub = scene.CreateObject("Hub", parent);
        hub.Transform.LocalPosition = new Vector3(x, 0, 0);
        hub.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        hub.Transform.LocalScale = new Vector3(size, ShaftGeometry.PieceDepth, size);
        hub.AddComponent<MeshRenderer>().Set(Mesh.Cylinder, HazardLook.Housing);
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
