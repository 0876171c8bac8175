/*
 * Checks what is left of an engine after it is disposed: its devices are released, its physics is
 * gone and its memory is returned. The tests open a scene with one falling box, run a few frames
 * so that the physics has really worked, then dispose the host and probe what remains. Two private
 * devices count their disposals, and one of them throws to show that a failure does not stop the
 * rest of the clean-up.
 */
using System.Diagnostics;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Haptics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Core;

public sealed class EngineDisposalTests
{
    [Fact]
    public void Disposing_lets_go_of_every_device_once_even_when_one_fails_and_frees_the_physics()
    {
        var renderer = new DisposableRenderer();
        var haptics = new FailingHaptics();
        var host = new HeadlessHost(new HeadlessHostOptions { Renderer = renderer, HapticsDevice = haptics });
        var body = OpenFallingBox(host);
        host.RunFrames(3);

        host.Dispose();
        // A second disposal must do nothing; the counts of 1 below prove it.
        host.Dispose();

        Assert.Equal(1, renderer.Disposals);
        Assert.Equal(1, haptics.Disposals);
        // The exception from the device ends up in the log as an error, and does not escape from
        // Dispose.
        Assert.Contains(host.Log.Messages(LogLevel.Error), m => m.Contains(nameof(FailingHaptics), StringComparison.Ordinal));
        Assert.True(host.Engine.IsDisposed);
        Assert.True(host.Engine.Physics.IsDisposed);

        // The body's memory is gone: using it fails in managed code instead of reading freed buffers.
        Assert.Throws<ObjectDisposedException>(() => body.Velocity);
        Assert.Throws<ObjectDisposedException>(() => host.RunFrame());
    }

    [Fact]
    public void Objects_switched_off_or_destroyed_after_the_engine_is_disposed_do_not_touch_the_physics()
    {
        var host = new HeadlessHost();
        var body = OpenFallingBox(host);
        host.RunFrame();
        host.Dispose();

        // Switching off and destroying would normally take the body out of the physics world. That
        // world is gone now, so both calls must pass without an exception.
        body.GameObject.SetActive(false);
        body.GameObject.Destroy();

        Assert.False(body.IsAlive());
    }

    [Fact]
    public void A_thousand_engines_made_and_disposed_keep_the_process_flat_in_memory()
    {
        // Each engine simulates (so its physics world holds its native buffers, over a megabyte) and is disposed.
        for (var i = 0; i < 20; i++)
        {
            RunAndDispose();
        }

        // Measured after 20 warm-up engines, so one-time costs such as compiled code and loaded
        // libraries are not taken for a leak.
        var before = PrivateBytes();
        long peak = 0;
        for (var i = 0; i < 1000; i++)
        {
            RunAndDispose();
            // Reads memory after every 50th engine, 20 times in all, and keeps the worst growth,
            // so a rise that is later collected still counts.
            if (i % 50 == 49)
            {
                peak = Math.Max(peak, PrivateBytes() - before);
            }
        }

        // A generous bound: a thousand worlds left for the collector would hold well over a gigabyte at worst.
        Assert.True(peak < 200_000_000, $"The process grew by {peak / 1e6:0.0} MB over 1,000 engines.");
    }

    private static void RunAndDispose()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { GatherFrames = false });
        OpenFallingBox(host);
        // The frames make the physics step; an engine that never simulated would prove little
        // about its buffers.
        host.RunFrames(2);
    }

    private static long PrivateBytes()
    {
        // A Process object caches its figures, so each reading takes a new one.
        using var process = Process.GetCurrentProcess();
        return process.PrivateMemorySize64;
    }

    /// <summary>
    /// The callback runs inside Open, so the body is set by the time this returns.
    /// </summary>
    private static Rigidbody OpenFallingBox(HeadlessHost host)
    {
        Rigidbody? body = null;
        TestScenes.Open(host, scene =>
        {
            var box = scene.CreateObject("Box");
            box.Transform.Position = new Vector3(0, 5, 0);
            box.AddComponent<BoxCollider>();
            body = box.AddComponent<Rigidbody>();
        });
        return body!;
    }

    private sealed class DisposableRenderer : IRenderer, IDisposable
    {
        public int Disposals { get; private set; }

        public void Render(RenderFrame frame)
        {
        }

        public void RequestScreenshot(string path)
        {
        }

        public void Dispose() => Disposals++;
    }

    /// <summary>
    /// Reports itself as unsupported, yet the engine must dispose of it all the same.
    /// </summary>
    private sealed class FailingHaptics : IHapticsDevice, IDisposable
    {
        public int Disposals { get; private set; }

        public bool IsSupported => false;

        public void Play(HapticPattern pattern)
        {
        }

        public void Update(float deltaSeconds)
        {
        }

        public void Dispose()
        {
            // Counted before the throw, so the test can see that disposal was tried.
            Disposals++;
            throw new IOException("device gone");
        }
    }
}
