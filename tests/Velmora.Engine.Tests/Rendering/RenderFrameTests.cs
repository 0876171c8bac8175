/*
 * Checks what a rendered frame holds after a headless engine has run over a small scene. Most
 * tests build their objects in the callback given to RenderTestHost, run one frame on its host and
 * then read t.Frame. A test that switches objects later runs another frame before it reads again.
 * The last test runs no frame and asks the camera itself for screen positions. Expected values are
 * worked out by hand from the transforms, colours and switches set in each scene.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class RenderFrameTests
{
    private static readonly Material Red = Material.Of(new Color4(1, 0, 0));

    [Fact]
    public void Frame_holds_the_camera_the_light_and_one_draw_per_active_renderer()
    {
        using var t = new RenderTestHost(scene =>
        {
            var eye = scene.CreateObject("Camera");
            eye.Transform.LocalPosition = new Vector3(0, 2, -10);
            var camera = eye.AddComponent<Camera>();
            camera.FieldOfView = 50;
            // The shake is added to the camera's own position for drawing: (0, 2, -10) plus (0.25,
            // 0, 0) gives the (0.25, 2, -10) expected below.
            camera.ShakeOffset = new Vector3(0.25f, 0, 0);

            var sun = scene.CreateObject("Sun");
            // The light points straight down, so the up vector has to be another axis: UnitY would
            // be parallel to the direction and leave the rotation undefined.
            sun.Transform.LocalRotation = Transform.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
            var light = sun.AddComponent<DirectionalLight>();
            light.Color = new Color4(1, 0.5f, 0.5f);
            // Intensity scales the colour before it reaches the frame: (1, 0.5, 0.5) times 2 gives
            // (2, 1, 1).
            light.Intensity = 2;

            var parent = scene.CreateObject("Shaft");
            // The box sits under this parent, so its draw must carry the combined offset: (0, -5,
            // 0) plus (1, 0, 0) is (1, -5, 0).
            parent.Transform.LocalPosition = new Vector3(0, -5, 0);
            var box = scene.CreateObject("Box", parent.Transform);
            box.Transform.LocalPosition = new Vector3(1, 0, 0);
            var renderer = box.AddComponent<MeshRenderer>().Set(Mesh.Box, Red, Shading.Flat);
            // Tint multiplies the material's colour channel by channel: red (1, 0, 0) times (0.5,
            // 1, 1) gives (0.5, 0, 0).
            renderer.Tint = new Color4(0.5f, 1, 1);

            // Three renderers that must add no draw, each for its own reason: an inactive object,
            // a disabled component and a missing mesh. Assert.Single below fails if one of them
            // gets through.
            scene.CreateObject("Hidden", active: false).AddComponent<MeshRenderer>().Set(Mesh.Sphere, Red);
            scene.CreateObject("Switched off").AddComponent<MeshRenderer>().Set(Mesh.Sphere, Red).Enabled = false;
            scene.CreateObject("No mesh").AddComponent<MeshRenderer>();
        });

        t.Host.RunFrame();

        var frame = t.Frame;
        Assert.True(frame.HasCamera);
        Assert.Equal(new Vector3(0.25f, 2, -10), frame.Camera.Position);
        Assert.Equal(50, frame.Camera.FieldOfView);
        AssertClose(-Vector3.UnitY, frame.Light.Direction);
        Assert.Equal(new Color4(2, 1, 1), frame.Light.Color);
        var draw = Assert.Single(frame.Meshes);
        Assert.Same(Mesh.Box, draw.Mesh);
        AssertClose(new Vector3(1, -5, 0), draw.World.Translation);
        Assert.Equal(new Color4(0.5f, 0, 0), draw.Color);
        Assert.Equal(Shading.Flat, draw.Shading);
    }

    [Fact]
    public void Renderers_leave_and_rejoin_the_frame_as_their_objects_switch()
    {
        GameObject[] boxes = [];
        using var t = new RenderTestHost(scene =>
        {
            boxes = [.. Enumerable.Range(0, 4).Select(i =>
            {
                var box = scene.CreateObject("Box" + i);
                // Each box stands at its own index on X, so the X values read back from the frame
                // tell which boxes were drawn.
                box.Transform.LocalPosition = new Vector3(i, 0, 0);
                box.AddComponent<MeshRenderer>().Set(Mesh.Box, Red);
                return box;
            })];
        });

        boxes[0].SetActive(false);
        boxes[2].Destroy();
        t.Host.RunFrame();
        Assert.Equal([1f, 3f], DrawnX(t.Frame));

        // Box 0 comes back, box 3 goes by its component rather than its object, and box 2 stays
        // destroyed, which leaves 0 and 1.
        boxes[0].SetActive(true);
        boxes[3].GetComponent<MeshRenderer>()!.Enabled = false;
        t.Host.RunFrame();
        Assert.Equal([0f, 1f], DrawnX(t.Frame));
    }

    [Fact]
    public void Without_a_camera_the_frame_has_none_and_the_highest_depth_camera_wins()
    {
        Camera? low = null, high = null;
        using var t = new RenderTestHost(scene =>
        {
            low = scene.CreateObject("Low").AddComponent<Camera>();
            high = scene.CreateObject("High").AddComponent<Camera>();
            // Low keeps its default depth and place, so a Y of 7 in the frame shows that High was
            // chosen.
            high.Depth = 1;
            high.Transform.LocalPosition = new Vector3(0, 7, 0);
        });

        t.Host.RunFrame();
        Assert.Equal(7, t.Frame.Camera.Position.Y);

        high!.GameObject.SetActive(false);
        low!.GameObject.SetActive(false);
        t.Host.RunFrame();
        Assert.False(t.Frame.HasCamera);
    }

    [Fact]
    public void Thin_relief_and_a_renderer_that_casts_no_shadow_mark_their_own_draws_only()
    {
        // The two marks have different sources: LitAtCorners comes from the material, CastsShadow
        // from the renderer.
        var seam = new Material { BaseColor = Color4.White, LitAtCorners = true };
        using var t = new RenderTestHost(scene =>
        {
            scene.CreateObject("Seam").AddComponent<MeshRenderer>().Set(Mesh.Box, seam, Shading.Flat);
            scene.CreateObject("Wall").AddComponent<MeshRenderer>().Set(Mesh.Box, Red, Shading.Flat).CastsShadows = false;
            scene.CreateObject("Piece").AddComponent<MeshRenderer>().Set(Mesh.Box, Red, Shading.Flat);
        });

        t.Host.RunFrame();

        // Draw order is left open. Three draws and three different pairs, all found, mean that
        // each pair occurs exactly once.
        var marks = t.Frame.Meshes.Select(d => (d.LitAtCorners, d.CastsShadow)).ToList();
        Assert.Equal(3, marks.Count);
        Assert.Contains((true, true), marks);
        Assert.Contains((false, false), marks);
        Assert.Contains((false, true), marks);
    }

    [Fact]
    public void Sky_and_fog_come_from_the_render_world()
    {
        using var t = new RenderTestHost(_ => { });
        var sky = new SkyGradient(Color4.White, Color4.FromHex("#336699"), Color4.Black);
        t.Engine.Rendering.Sky = sky;
        t.Engine.Rendering.Fog = new FogSettings(true, Color4.Black, 10, 60);

        t.Host.RunFrame();

        Assert.Equal(sky, t.Frame.Sky);
        Assert.Equal(60, t.Frame.Fog.End);
    }

    [Fact]
    public void World_to_screen_puts_the_point_ahead_at_the_centre_and_right_on_the_right()
    {
        Camera? camera = null;
        using var t = new RenderTestHost(scene => camera = scene.CreateObject("Camera").AddComponent<Camera>());

        var ahead = camera!.WorldToScreenPoint(new Vector3(0, 0, 10));
        var right = camera.WorldToScreenPoint(new Vector3(1, 1, 10));

        // (270, 480) is the middle of a 540 by 960 screen, and Z carries the distance ahead of the
        // camera.
        AssertClose(new Vector3(270, 480, 10), ahead);
        // Screen Y grows downward, so a point one unit up has a Y below 480.
        Assert.True(right.X > 270 && right.Y < 480, $"{right} should be right of and above the centre");
    }

    /// <summary>
    /// Sorted, so that the tests do not depend on the order in which the frame lists its draws.
    /// </summary>
    private static float[] DrawnX(RenderFrame frame) => [.. frame.Meshes.Select(d => d.World.Translation.X).Order()];

    /// <summary>
    /// Compares by distance, since rotations and matrix products leave small rounding errors that
    /// exact equality would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
