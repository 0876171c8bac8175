/*
 * Scrolls the gallery's list without pause and reports what that costs, first in managed bytes,
 * then optionally in time. The headless allocation pass runs on every call; the windowed pass
 * follows only when asked for, and measures the empty window before the gallery so that their
 * ratio can be printed. Both passes open the same gallery, keep the pointer over the list and
 * derive the wheel's direction from a frame counter. Headless the bench steps the engine itself,
 * while in the window a wrapped input source scrolls and a FrameProbe times the frames and ends
 * the run.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Raylib;
using Velmora.Engine.UI;

namespace Velmora.Bench;

/// <summary>
/// The interface toolkit under load: the gallery's 100-row list scrolled by the wheel every frame. Headless it
/// counts the managed bytes allocated per frame once warm; with a window it times the frames against an empty
/// window of the same size, in one process.
/// </summary>
internal static class GalleryBench
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 600;
    private const int Rounds = 3;

    // The wheel turns one way for this many frames, then the other, so the list sweeps up and down for ever.
    private const int SweepFrames = 40;

    /// <summary>
    /// Returns 0 when what was asked for was measured, 1 when either window gave no figure.
    /// </summary>
    public static int Run(string[] args)
    {
        MeasureAllocations();
        if (!args.Contains("--windowed"))
        {
            return 0;
        }

        var empty = WindowedBench.MeasureEmptyWindow(MeasuredFrames, multisampling: false)?.Wall;
        if (empty == null)
        {
            Console.Error.WriteLine("No window could be opened; run the windowed bench under Xvfb (xvfb-run -a -s \"-screen 0 1280x1024x24\").");
            return 1;
        }

        var gallery = MeasureWindow();
        // MeasureWindow has already written its own error, so only the exit code is left to set.
        if (gallery == null)
        {
            return 1;
        }

        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "empty window {0}x{1}: {2:0.000} ms per frame over {3} frames", WindowedBench.Width, WindowedBench.Height, empty, MeasuredFrames));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "gallery scrolling {0}x{1}: {2:0.000} ms per frame over {3} frames", WindowedBench.Width, WindowedBench.Height, gallery, MeasuredFrames));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "gallery ratio (scrolling gallery / empty window): {0:0.00}", gallery / empty));
        return 0;
    }

    private static void MeasureAllocations()
    {
        using var data = new ScratchFolder("velmora-gallery-bench-");
        var dataDirectory = data.FullName;
        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = dataDirectory, GatherFrames = true });
        host.Engine.Rendering.SetScreenSize(WindowedBench.Width, WindowedBench.Height);
        UIGalleryParts? parts = null;
        UIGallery.Open(host.Engine, p => parts = p);
        // The callback must have filled parts by the end of these frames, because the list is read
        // from it next without a check.
        host.RunFrames(2);
        var list = (RectTransform)parts!.ListView.Transform;
        host.MovePointer(UIGeometry.ToWindow(UIGeometry.ScreenBounds(list).Center, WindowedBench.Height));
        var frame = 0;
        // The engine's own tick: the headless host's fake wall clock allocates a little on each advance.
        void Step()
        {
            // Frames 0 to 39 scroll by -1, 40 to 79 by 1, and so on. The counter runs on through
            // warm-up and rounds, and 600 frames are 15 sweeps, so successive rounds start in
            // opposite directions.
            host.Scroll((frame++ / SweepFrames) % 2 == 0 ? -1 : 1);
            host.Engine.Tick(host.FrameDelta);
        }

        for (var i = 0; i < WarmUpFrames; i++)
        {
            Step();
        }

        var quietest = long.MaxValue;
        for (var round = 0; round < Rounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < MeasuredFrames; i++)
            {
                Step();
            }

            // The smallest round is kept, so a one-off allocation in another round does not count.
            // Only this thread's allocations are seen.
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        var views = parts.List.Pool.PoolObjects.Count;
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "gallery list scrolling every frame: {0:0.0} managed bytes allocated per frame ({1} bytes over {2} frames, quietest of {3} rounds); {4} row views made for 100 rows",
            (double)quietest / MeasuredFrames,
            quietest,
            MeasuredFrames,
            Rounds,
            views));
    }

    private static double? MeasureWindow()
    {
        using var data = new ScratchFolder("velmora-gallery-window-");
        var dataDirectory = data.FullName;
        FrameProbe? probe = null;
        UIGalleryParts? parts = null;
        // The frame cap is 120,000, far above the 1,201 updates the probe needs (one to start
        // from, 600 to warm up, 600 measured), so it only ends a run that got stuck.
        var host = new DesktopHost(new DesktopHostOptions
        {
            DataDirectory = dataDirectory,
            Width = WindowedBench.Width,
            Height = WindowedBench.Height,
            TargetFps = 0,
            PauseOnFocusLoss = false,
            WrapInput = inner => new SweepingWheel(inner, () => parts),
            MaxFrames = 100 * (WarmUpFrames + MeasuredFrames),
        });
        var exit = host.Run(engine =>
        {
            UIGallery.Open(engine, p => parts = p);
            probe = engine.Scenes.Persistent.CreateObject("FrameProbe").AddComponent<FrameProbe>();
            // The probe's default counts only frames of a running game, and the gallery has none.
            probe.Counts = static () => true;
            probe.WarmUpFrames = WarmUpFrames;
            probe.Frames = MeasuredFrames;
        });
        // A run can end with exit code 0 before the probe has its count, so both are checked.
        if (exit != 0 || probe is not { IsDone: true })
        {
            Console.Error.WriteLine("The gallery did not run its measured frames.");
            return null;
        }

        return probe.Milliseconds / probe.Frames;
    }

    /// <summary>The window's input with the pointer held over the list and the wheel sweeping it.</summary>
    private sealed class SweepingWheel(IInputSource inner, Func<UIGalleryParts?> parts) : IInputSource
    {
        private int _frame;

        public void Poll(InputState state)
        {
            inner.Poll(state);
            if (parts() is not { } gallery)
            {
                return;
            }

            var list = (RectTransform)gallery.ListView.Transform;
            // Set after the inner poll, and again each frame, so that the real mouse position does
            // not win.
            state.PointerPosition = UIGeometry.ToWindow(UIGeometry.ScreenBounds(list).Center, WindowedBench.Height);
            state.AddScroll((_frame++ / SweepFrames) % 2 == 0 ? -1 : 1);
        }
    }
}
