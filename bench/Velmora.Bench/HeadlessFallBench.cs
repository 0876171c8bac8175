using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Bench;

/// <summary>
/// Headless cost of the fall: the bot plays the longest level in the game's main scene until the JIT has
/// settled, then again while we measure the frame cost (as simulated seconds per real second) and the managed
/// bytes allocated per frame.
/// </summary>
internal static class HeadlessFallBench
{
    private const int WarmUpRuns = 2;
    private const int MeasuredRuns = 3;
    private const int MaxFramesPerRun = 60 * 300;

    public static int Run(string contentRoot)
    {
        // Once as the game's --headless mode runs (nothing gathered for drawing), once gathering every frame's
        // meshes, particles and 2D as a window would: the difference is the cost of the drawing lists.
        // The first pair only lets the tiered JIT settle over both paths; the second pair is the figure.
        Measure(contentRoot, gatherFrames: false);
        Measure(contentRoot, gatherFrames: true);
        var simulation = Measure(contentRoot, gatherFrames: false);
        var withFrames = Measure(contentRoot, gatherFrames: true);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "gathering the frames costs {0:0.00}x the simulation alone", withFrames / simulation));
        return 0;
    }

    private static double Measure(string contentRoot, bool gatherFrames)
    {
        var content = GameContent.Load(contentRoot);
        var levelIndex = content.ContentData.Levels.Count - 1;
        var label = gatherFrames ? "with frames gathered" : "simulation only";
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}:", label));

        using var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = contentRoot, GatherFrames = gatherFrames });
        host.Engine.Preferences.SetInt(GameRepository.CurrentLevelIndexKey, levelIndex);
        host.Engine.Scenes.Register(SceneNames.Game, scene =>
        {
            GameScene.Build(scene, content);
            scene.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        });
        host.Engine.Scenes.LoadScene(SceneNames.Game);
        host.RunFrame();
        var game = GameController.Instance!;

        // Warm-up: every part kind of the level gets its pooled instances, every code path its first calls. The
        // pauses let the tiered JIT install its call counters and then finish its optimised compiles in the
        // background, as it has long done in any real session; without them the figures measure the JIT.
        for (var run = 0; run < WarmUpRuns; run++)
        {
            var result = PlayOnce(host, game);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "warm-up run {0}: {1} after {2} frames", run + 1, result.State, result.Frames));
            Thread.Sleep(300);
        }

        var costs = new List<double>();
        double narrowPhase = 0, jitterStep = 0;
        long allocated = 0;
        long steadyFrames = 0;
        var collections = 0;
        for (var run = 0; run < MeasuredRuns; run++)
        {
            var result = PlayOnce(host, game);
            var msPerFrame = result.Elapsed.TotalMilliseconds / result.Frames;
            costs.Add(msPerFrame);
            allocated += result.Allocated;
            steadyFrames += result.SteadyFrames;
            collections += result.Collections;
            narrowPhase += result.NarrowPhaseMilliseconds;
            jitterStep += result.JitterStepMilliseconds;
            Console.WriteLine(string.Format(
                CultureInfo.InvariantCulture,
                "level {0} run {1}: {2} after {3} frames ({4:0.0} s of game time): {5:0.000} ms per frame, {6:0} simulated seconds per real second; {7} bytes allocated in the fall, {8} on the frame that ended it",
                levelIndex + 1,
                run + 1,
                result.State,
                result.Frames,
                result.Frames * host.FrameDelta,
                msPerFrame,
                host.FrameDelta / (msPerFrame / 1000),
                result.Allocated,
                result.EndAllocated));
        }

        var median = Median.Of(costs);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "headless fall, {3}: {0:0.000} ms per frame, {1:0} simulated seconds per real second (median of {2} runs)", median, host.FrameDelta / (median / 1000), MeasuredRuns, label));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "steady fall, {4}: {0:0.0} managed bytes allocated per frame ({1} bytes over {2} frames), {3} gen-0 collections", (double)allocated / steadyFrames, allocated, steadyFrames, collections, label));
        var (slots, pairs) = host.Engine.Physics.PairTable;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "physics, {4}: Jitter's narrow phase is {0:0}% of its step ({1:0.0} of {2:0.0} µs a frame); its pair table has {3} slots for {5} pairs", 100 * narrowPhase / jitterStep, 1000 * narrowPhase / steadyFrames, 1000 * jitterStep / steadyFrames, slots, label, pairs));
        return median;
    }

    private static RunResult PlayOnce(HeadlessHost host, GameController game)
    {
        LevelVerifier.StartThroughTheScreens(host, game);

        // The first frames of a run set the layout up; the steady fall comes after them.
        host.RunFrames(30);
        var frames = 0;
        var steadyFrames = 0;
        long steadyAllocated = 0;
        long endAllocated = 0;
        double narrowPhase = 0, jitterStep = 0;
        var collectionsBefore = GC.CollectionCount(0);
        var watch = Stopwatch.StartNew();
        while (game.GameState == GameState.Game && frames < MaxFramesPerRun)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // The frame that ends the run (the result screen, the save) is not part of the steady fall.
            if (game.GameState == GameState.Game)
            {
                steadyAllocated += allocated;
                steadyFrames++;

                // Jitter's own timings of its last step (the one this frame ran, or the frame before's).
                var (narrow, total) = host.Engine.Physics.LastStepMilliseconds;
                narrowPhase += narrow;
                jitterStep += total;
            }
            else
            {
                endAllocated += allocated;
            }

            frames++;
        }

        watch.Stop();
        var result = new RunResult(game.GameState, frames, watch.Elapsed, steadyFrames, steadyAllocated, endAllocated, GC.CollectionCount(0) - collectionsBefore, narrowPhase, jitterStep);
        game.OnNextLevel();
        host.RunFrames(10);
        return result;
    }

    private readonly record struct RunResult(GameState State, int Frames, TimeSpan Elapsed, int SteadyFrames, long Allocated, long EndAllocated, int Collections, double NarrowPhaseMilliseconds, double JitterStepMilliseconds);
}
