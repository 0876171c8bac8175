/*
 * Checks which meshes VisibleSet keeps from a rendered frame, in what order, and at which level of
 * detail. Gather builds a scene with a camera and the given parts, runs one headless frame, and
 * passes that frame to the set. Kept items refer to the frame only by index, so FindPart maps each
 * back to its name by position, and the tests compare names and shapes.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Raylib;
using Velmora.Engine.Rendering;

namespace Velmora.Tests.Rendering;

public class VisibleSetTests
{
    private static readonly Material Grey = Material.Of(new Color4(0.5f, 0.5f, 0.5f));

    [Fact]
    public void Meshes_outside_the_view_are_left_out_and_the_rest_come_nearest_first()
    {
        // At depth 10 the view reaches 10 × tan 30° ≈ 5.8 up and, at 540 to 960, about 3.2
        // sideways. The part at x -3.6 has its centre outside, but its scale of 2 carries it over
        // the edge. The last part lies beyond the far clip of 100.
        var visible = Gather(
            ("far ahead", Mesh.Box, new Vector3(0, 0, 40), 1f),
            ("behind the eye", Mesh.Box, new Vector3(0, 0, -5), 1f),
            ("near ahead", Mesh.Box, new Vector3(0, 0, 5), 1f),
            ("far to the side", Mesh.Box, new Vector3(30, 0, 10), 1f),
            ("above the view", Mesh.Box, new Vector3(0, 20, 10), 1f),
            ("just over the left edge", Mesh.Box, new Vector3(-3.6f, 0, 10), 2f),
            ("past the far clip", Mesh.Box, new Vector3(0, 0, 200), 1f));

        // The parts were listed with the far one first, so this order can only come from sorting
        // by distance.
        Assert.Equal(["near ahead", "just over the left edge", "far ahead"], visible.Select(v => v.Name));
    }

    [Fact]
    public void A_round_part_small_on_screen_is_drawn_with_its_coarse_twin_and_a_large_one_in_full()
    {
        // One unit covers about 14 px at depth 60, 139 px at depth 6 and 104 px at depth 8.
        // Scaled, that is roughly 4 px for the small ball, 416 px for the large one and 10 px for
        // the rail's thickness. The rail is scaled by 20 in Y yet still gets the coarse mesh, so
        // its length does not count.
        var visible = Gather(
            ("small ball", Mesh.Sphere, new Vector3(0, 0, 60), 0.3f),
            ("large ball", Mesh.Sphere, new Vector3(0, 0, 6), 3f),
            ("thin rail", Mesh.Cylinder, new Vector3(1, 0, 8), 0.1f));

        Assert.Same(Mesh.Sphere, visible.Single(v => v.Name == "large ball").Shape);
        Assert.Same(Mesh.Sphere.LowDetail, visible.Single(v => v.Name == "small ball").Shape);
        Assert.Same(Mesh.Cylinder.LowDetail, visible.Single(v => v.Name == "thin rail").Shape);
    }

    // A 540 × 960 view from the origin looking along +Z with a 60° vertical field; each part scaled uniformly,
    // except the rail, which is long in Y like the shaft's.
    private static List<(string Name, Mesh Shape)> Gather(params (string Name, Mesh Mesh, Vector3 Position, float Size)[] parts)
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("View", scene =>
        {
            scene.CreateObject("Eye").AddComponent<Camera>().FarClip = 100;
            foreach (var (name, mesh, position, size) in parts)
            {
                var part = scene.CreateObject(name);
                part.Transform.LocalPosition = position;
                part.Transform.LocalScale = name.Contains("rail", StringComparison.Ordinal) ? new Vector3(size, 20, size) : new Vector3(size);
                part.AddComponent<MeshRenderer>().Set(mesh, Grey);
            }
        });
        host.Engine.Scenes.LoadScene("View");
        // LastFrame is read after this call, since the frame has to run before there is anything
        // to gather.
        host.RunFrame();

        var frame = host.Engine.Rendering.LastFrame;
        var set = new VisibleSet();
        set.Gather(frame);
        var names = parts.Select(p => p.Name).ToArray();
        // The result is copied into a list before the method returns, because the host is disposed
        // at that point.
        return [.. set.Items.ToArray().Select(v => (names[FindPart(frame, v.Index, parts)], v.Shape))];
    }

    // A draw is told apart by where it stands: no two parts share a position.
    private static int FindPart(RenderFrame frame, int index, (string Name, Mesh Mesh, Vector3 Position, float Size)[] parts)
    {
        var position = frame.Meshes[index].World.Translation;
        // FindIndex gives -1 when nothing matches, and the name lookup in Gather would then throw,
        // so an unexpected draw cannot pass unnoticed.
        return Array.FindIndex(parts, p => Vector3.Distance(p.Position, position) < 1e-3f);
    }
}
