/*
 * Compares three views of one obstacle over a cycle: what is drawn, where its colliders are, and
 * what its own timing methods say. Fixture builds a level around a single obstacle and holds the
 * lift, and the tests then step frames and read the obstacle at the level's run time. Drawn and
 * colliding are both decided by BoxOverlap against the same lift-wide box, so they can be compared
 * directly. The first two tests share Sample, while the colour test steps through the cycle itself
 * and collects materials by look.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Tests.Run.Obstacles;

/// <summary>What an obstacle shows is what it does: its drawn pieces close the way exactly when its colliders do, and its warning never looks closed.</summary>
public sealed class ObstacleTruthTests
{
    /// <summary>
    /// Replaces the shipped period in the sampling tests, and Sample runs for just this long, so it
    /// needs a world built without asShipped to see one whole cycle.
    /// </summary>
    private const float Period = 2;

    /// <summary>Every kind of the kind table, from each side.</summary>
    public static TheoryData<ObstacleKind, ObstacleSide> Kinds()
    {
        var data = new TheoryData<ObstacleKind, ObstacleSide>();
        foreach (var kind in ObstacleKinds.All)
        {
            data.Add(kind, ObstacleSide.Left);
            data.Add(kind, ObstacleSide.Right);
        }

        return data;
    }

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
                // Takes the frame and its neighbours: index 5 looks at 4, 5 and 6, and index 0 at
                // 0, 1 and 2. The drawn state must match this frame's colliding state somewhere in
                // there, so a mismatch that lasts longer fails.
                var neighbours = frames.Skip(Math.Max(0, i - 1)).Take(3).ToList();
                Assert.True(neighbours.Any(f => f.Drawn == frames[i].Colliding), $"{kind} drawn {frames[i].Drawn} but colliding {frames[i].Colliding} at {frames[i].Time:0.000} s");
            }
        }

        // Both states must occur, or the agreement above would also hold for an obstacle that
        // never opens or never closes.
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

        // Counting frames and multiplying by the frame time gives seconds, so the drawn and
        // modelled open times may differ by a tenth of a second over the cycle.
        var looksOpen = frames.Count(f => !f.Drawn) * dt;
        var passable = frames.Count(f => !f.Modelled) * dt;
        Assert.InRange(looksOpen - passable, -0.1, 0.1);

        // Without a warning frame the check after it would pass on an empty set.
        Assert.Contains(frames, f => f.Warning);
        Assert.All(frames.Where(f => f.Warning), f => Assert.False(f.Drawn, $"{kind} looks closed during its warning at {f.Time:0.000} s"));
        foreach (var cue in obstacle.WarningCues.Concat(obstacle.WarningLamps))
        {
            // Looks through the whole cue, inactive children included, and OfType drops the
            // objects that have no renderer.
            var renderers = Descendants(cue.Transform).Select(t => t.GameObject.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();
            Assert.NotEmpty(renderers);
            Assert.All(renderers, r => Assert.True(r.Material == HazardLook.WarningLine || r.Material == HazardLook.Lamp, $"{kind} warns with a hazard's look"));
            // A collider anywhere under a cue would let the warning itself stop or fail the lift.
            Assert.DoesNotContain(Descendants(cue.Transform), t => t.GameObject.GetComponent<Collider>() != null);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_piece_shows_the_kill_colour_only_while_the_way_closes_and_looks_different_open_warning_and_closed(ObstacleKind kind, ObstacleSide side)
    {
        using var world = Fixture(kind, side, asShipped: true);
        var obstacle = world.Level.LevelParts[1]!.MovingObstacles[0];
        var seen = new Dictionary<MovingObstacle.PieceLook, HashSet<Material>>();
        var start = world.Level.RunTime;
        // Runs one full cycle at the shipped period, so each look gets its turn whatever point the
        // cycle starts from.
        while (world.Level.RunTime < start + obstacle.Period)
        {
            world.Host.RunFrame();
            var u = obstacle.CycleAt(world.Level.RunTime);
            var look = obstacle.LookOf(u);
            var materials = obstacle.HazardRenderers.Where(r => r.GameObject.ActiveInHierarchy).Select(r => r.Material!).ToHashSet();
            // Limited to the rest look because the danger look may also appear while the way is
            // still open; the next check demands danger whenever the way is closed, not the
            // reverse.
            if (!obstacle.ClosesWay(u) && look == MovingObstacle.PieceLook.Rest)
            {
                Assert.DoesNotContain(HazardLook.Hazard, materials);
            }

            if (obstacle.ClosesWay(u))
            {
                Assert.Equal(MovingObstacle.PieceLook.Danger, look);
            }

            // Adds an empty set the first time a look appears and leaves an existing one alone, so
            // materials build up over all frames with that look.
            seen.TryAdd(look, []);
            seen[look].UnionWith(materials);
        }

        // Every state shows, each with its own set of colours: told apart by brightness and banding, not hue alone.
        Assert.Equal(3, seen.Count);
        Assert.NotEqual(seen[MovingObstacle.PieceLook.Rest], seen[MovingObstacle.PieceLook.Danger]);
        Assert.Contains(HazardLook.WarningBand, seen[MovingObstacle.PieceLook.Warning]);
        Assert.DoesNotContain(HazardLook.WarningBand, seen[MovingObstacle.PieceLook.Rest]);
    }

    /// <summary>
    /// An obstacle of <paramref name="kind"/> mounted on <paramref name="side"/> as the game ships it in its plainest
    /// part (the kind's defaults when no part has it), 8 above the bottom of a 14-unit part.
    /// </summary>
    public static ObstacleDefinition AsShipped(ObstacleKind kind, ObstacleSide side, float? period = null)
    {
        // Takes the first obstacle of this kind, in content order, from the parts whose speed is
        // 1.
        var shipped = ContentValidator.ResolveAll(LevelScene.LoadContent().ContentData)
            .Where(d => d.Speed == 1)
            .SelectMany(d => d.Obstacles ?? [])
            .FirstOrDefault(o => o.Kind == kind);
        shipped ??= new ObstacleDefinition { Kind = kind };
        // A new definition is built so that side, height and period can be set without changing
        // the loaded one. Direction follows the side, 1 from the left and -1 from the right, so
        // the two cases mirror each other.
        return new ObstacleDefinition
        {
            Kind = kind,
            Side = side,
            Y = 8,
            Period = period ?? shipped.Period,
            Open = shipped.Open,
            Gap = shipped.Gap,
            Amplitude = shipped.Amplitude,
            Direction = side == ObstacleSide.Left ? 1 : -1,
        };
    }

    private static LevelFixture Fixture(ObstacleKind kind, ObstacleSide side, bool asShipped = false)
    {
        var world = new LevelFixture([["s", "k", "f"]], customize: content => content.PartDefinitions.Add(new LevelPartDefinition
        {
            Id = "k",
            Height = 14,
            Obstacles = [AsShipped(kind, side, asShipped ? null : Period)],
        }));
        world.StartHeld();
        // PartY(0) is 20 in a three-part level, so the lift waits at 27, above the obstacle, and
        // cannot end the run by touching it.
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
            // Read after the frame has run, so the modelled state belongs to the same moment as
            // the pieces and colliders measured below.
            var u = obstacle.CycleAt(world.Level.RunTime);
            var origin = obstacle.Transform.Position.Y;
            // The box is as wide and deep as the lift and as tall as the obstacle's band. The
            // origin is read again each frame, so the box follows the obstacle's transform.
            var min = new Vector3(-ShaftGeometry.LiftHalfWidth, origin + obstacle.BandBottom, -ShaftGeometry.LiftHalfWidth);
            var max = new Vector3(ShaftGeometry.LiftHalfWidth, origin + obstacle.BandTop, ShaftGeometry.LiftHalfWidth);
            // The warning band material counts as closing here, so a banded piece reaching into
            // the lift's path during the warning would be reported as looking closed.
            var drawn = obstacle.Pieces.SelectMany(p => Renderers(p))
                .Where(r => r.Material == HazardLook.Hazard || r.Material == HazardLook.Stripe || r.Material == HazardLook.WarningBand)
                .Any(r => BoxOverlap.Touches(r.Transform.LocalToWorldMatrix, min, max));
            // Row-vector order matters: a unit box is first stretched to the collider's size, then
            // moved to its centre, then placed in the world. Each piece must carry a BoxCollider.
            var colliding = obstacle.Pieces
                .Select(p => p.GameObject.GetComponent<BoxCollider>()!)
                .Any(c => BoxOverlap.Touches(Matrix4x4.CreateScale(c.Size) * Matrix4x4.CreateTranslation(c.Center) * c.Transform.LocalToWorldMatrix, min, max));
            frames.Add((world.Level.RunTime, drawn, colliding, obstacle.ClosesWay(u), obstacle.IsWarning(u)));
        }

        return frames;
    }

    /// <summary>
    /// Skips objects that are inactive themselves or under an inactive parent, since those are not
    /// drawn.
    /// </summary>
    private static IEnumerable<MeshRenderer> Renderers(Transform root) =>
        Descendants(root).Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.GameObject.GetComponent<MeshRenderer>()).OfType<MeshRenderer>();

    /// <summary>
    /// Gives the root first and then each child's subtree in depth order, whether active or not;
    /// callers filter for themselves.
    /// </summary>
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
