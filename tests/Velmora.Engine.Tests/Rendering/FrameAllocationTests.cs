/*
 * Checks that building a render frame puts nothing on the managed heap once its buffers have
 * grown. The scene mixes meshes, a light, particles, an animator, a sky and GUI drawing, so the
 * main kinds of frame content are present. After a warm-up, rounds of BuildFrame calls are
 * measured by the thread's allocation counter, and the lowest round must be exactly zero.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class FrameAllocationTests
{
    [Fact]
    public void Gathering_frames_allocates_nothing_once_warmed_up()
    {
        using var t = new RenderTestHost(scene =>
        {
            scene.CreateObject("Camera").AddComponent<Camera>();
            scene.CreateObject("Sun").AddComponent<DirectionalLight>();
            var shaft = scene.CreateObject("Shaft");
            for (var i = 0; i < 64; i++)
            {
                var part = scene.CreateObject("Part" + i, shaft.Transform);
                part.Transform.LocalPosition = new Vector3(0, -i, 5);
                part.AddComponent<MeshRenderer>().Set(i % 2 == 0 ? Mesh.Box : Mesh.Sphere, Material.Of(Color4.White));
            }

            var sparks = scene.CreateObject("Sparks").AddComponent<ParticleEffect>();
            sparks.Rate = 120;
            scene.CreateObject("Hud").AddComponent<Hud>();
            var animated = scene.CreateObject("Animated").AddComponent<Animator>();
            animated.States.Add(AnimatorState.Of("idle", AnimationTrack.Spin("", new Vector3(0, 90, 0))));
        });
        t.Engine.Rendering.Sky = new SkyGradient(Color4.White, Color4.Black, Color4.Black);
        // Two seconds of frames let the lists grow and the particle stream fill before anything is
        // measured.
        t.Host.RunFrames(120);

        // The runtime itself may allocate now and then on this thread (the tiered JIT's bookkeeping); a real
        // per-frame allocation shows in every round, so the quietest round is the one that counts.
        var gathering = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            // The counter covers the current thread alone, so work on other threads does not
            // disturb the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 500; i++)
            {
                // Calling BuildFrame directly keeps the host's frame loop out of the measurement.
                t.BuildFrame();
            }

            gathering = Math.Min(gathering, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // These two counts guard against a zero that comes from an empty frame; 64 is one draw for
        // each shaft part.
        Assert.True(t.Frame.Particles.Count > 0);
        Assert.Equal(64, t.Frame.Meshes.Count);
        Assert.Equal(0, gathering);
    }

    private sealed class Hud : Behaviour
    {
        /// <summary>
        /// A constant keeps the test's own drawing from building a string, which would count as an
        /// allocation.
        /// </summary>
        private const string Score = "Score 7";

        protected override void OnGui(Gui gui)
        {
            gui.Rect(0, 0, gui.Width, 64, new Color4(0, 0, 0, 0.5f));
            gui.PushClip(new ScreenRect(0, 0, gui.Width, 64));
            var size = gui.MeasureText(Score, 40);
            gui.Label(new ScreenRect(0, 0, size.X + 20, 64), Score, 40, Color4.White, TextAlignment.Left, bold: true);
            gui.PopClip();
        }
    }
}
