using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Tests.Run.Obstacles;

/// <summary>What an obstacle shows is what it does: its drawn pieces close the way exactly when its colliders do, and its warning never looks closed.</summary>
public sealed class ObstacleTruthTests
{
    private const float Period = 2;

    public static TheoryData<ObstacleKind, ObstacleSide> Kinds => new()
    {
        { ObstacleKind.SlidingDoors, ObstacleSide.Left },
        { ObstacleKind.RotatingBar, ObstacleSide.Left },
        { ObstacleKind.RotatingBar, ObstacleSide.Right },
        { ObstacleKind.SwingingBlade, ObstacleSide.Right },
        { ObstacleKind.Piston, ObstacleSide.Left },
        { ObstacleKind.Piston, ObstacleSide.Right },
        { ObstacleKind.Shutters, ObstacleSide.Left },
        { ObstacleKind.BlinkingGate, ObstacleSide.Left },
        { ObstacleKind.Fan, ObstacleSide.Right },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_drawn_pieces_close_the_way_exactly_when_the_colliders_do(ObstacleKind kind, ObstacleSide side)
    {
        using var world = Fixture(kind, side);
        var obstacle = world.Level.LevelParts[1]!.MovingObstacles[0];
        var frames = Sample(world, obstacle);

        // A difference may only sit on the frame where the state changes.
        for (var i = 0; i < frames.Count; i++)
        {
            if (frames[i].Drawn != frames[i].Colliding)
            {
                var neighbours = frames.Skip(Math.Max(0, i - 1)).Take(3).ToList();
                Assert.True(neighbours.Any(f => f.Drawn == frames[i].Colliding), $"{kind} drawn {frames[i].Drawn} but colliding {frames[i].Colliding} at {frames[i].Time:0.000} s");
            }
        }

        Assert.Contains(frames, f => f.Colliding);
        Assert.Contains(frames, f => !f.Colliding);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void It_looks_open_for_as_long_as_it_is_passable_and_its_warning_never_looks_closed(ObstacleKind kind, ObstacleSide side)
    {
        using var world = Fixture(kind, side);
        var obstacle = world.Level.LevelParts[1]!.MovingObstacles[0];
        var frames = Sample(world, obstacle);
        var dt = world.Host.FrameDelta;

        var looksOpen = frames.Count(f => !f.Drawn) * dt;
        var passable = frames.Count(f => !f.Modelled) * dt;
        Assert.InRange(looksOpen - passable, -0.1, 0.1);

        Assert.Contains(frames, f => f.Warning);
        Assert.All(frames.Where(f => f.Warning), f => Assert.False(f.Drawn, $"{kind} looks closed during its warning at {f.Time:0.000} s"));
        foreach (var cue in obstacle.WarningCues.Concat(obstacle.WarningLamps))
        {
            var renderers = Descendants(cue.Transform).Select(t => t.GameObject.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();
            Assert.NotEmpty(renderers);
            Assert.All(renderers, r => Assert.True(r.Material == HazardLook.WarningLine || r.Material == HazardLook.Lamp, $"{kind} warns with a hazard's look"));
            Assert.DoesNotContain(Descendants(cue.Transform), t => t.GameObject.GetComponent<Collider>() != null);
        }
    }

    private static LevelFixture Fixture(ObstacleKind kind, ObstacleSide side)
    {
        var world = new LevelFixture([["s", "k", "f"]], customize: content => content.PartDefinitions.Add(new LevelPartDefinition
        {
            Id = "k",
            Height = 14,
            Obstacles = [new ObstacleDefinition { Kind = kind, Side = side, Y = 8, Period = Period, Open = 0.5f, Direction = side == ObstacleSide.Left ? 1 : -1 }],
        }));
        world.StartHeld();
        world.HoldAt(world.PartY(0) + 7);
        return world;
    }

    private static List<(double Time, bool Drawn, bool Colliding, bool Modelled, bool Warning)> Sample(LevelFixture world, MovingObstacle obstacle)
    {
        var frames = new List<(double, bool, bool, bool, bool)>();
        var start = world.Level.RunTime;
        while (world.Level.RunTime < start + Period)
        {
            world.Host.RunFrame();
            var u = obstacle.CycleAt(world.Level.RunTime);
            var origin = obstacle.Transform.Position.Y;
            var min = new Vector3(-ShaftGeometry.LiftHalfWidth, origin + obstacle.BandBottom, -ShaftGeometry.LiftHalfWidth);
            var max = new Vector3(ShaftGeometry.LiftHalfWidth, origin + obstacle.BandTop, ShaftGeometry.LiftHalfWidth);
            var drawn = obstacle.Pieces.SelectMany(p => Renderers(p))
                .Where(r => r.Material == HazardLook.Hazard || r.Material == HazardLook.Stripe)
                .Any(r => BoxOverlap.Touches(r.Transform.LocalToWorldMatrix, min, max));
            var colliding = obstacle.Pieces
                .Select(p => p.GameObject.GetComponent<BoxCollider>()!)
                .Any(c => BoxOverlap.Touches(Matrix4x4.CreateScale(c.Size) * Matrix4x4.CreateTranslation(c.Center) * c.Transform.LocalToWorldMatrix, min, max));
            frames.Add((world.Level.RunTime, drawn, colliding, obstacle.ClosesWay(u), obstacle.IsWarning(u)));
        }

        return frames;
    }

    private static IEnumerable<MeshRenderer> Renderers(Transform root) =>
        Descendants(root).Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.GameObject.GetComponent<MeshRenderer>()).OfType<MeshRenderer>();

    private static IEnumerable<Transform> Descendants(Transform root)
    {
        yield return root;
        foreach (var child in root.Children)
        {
            foreach (var t in Descendants(child))
            {
                yield return t;
            }
        }
    }
}
