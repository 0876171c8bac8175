using Velmora.Bench;

// Headless by default: the fall's frame cost and allocations. With --windowed: the game's frame cost in a real
// window against an empty window, on low and high quality (under Xvfb on a machine without a display); with
// --startup: start-up time and peak memory against an empty window; with --screenshots DIR: the same frames on
// high, high without depth cues and low. --child-* and --measure-frames are the benches' own children. With --clone:
// what a pooled level part costs to clone against building it in code. With --engines: the memory of a thousand
// engines made and disposed (--engines-dropped: made and never disposed). With --ads: the frames that show and
// finish a rewarded video against a plain frame. With --content-read: the start's content read through generated
// readers against readers built by reflection. With --ui-gallery: the interface toolkit's allocations while its
// list scrolls (and, with --windowed, its frame cost). With --ghost: a low frame with the ghost of the best run
// against one without it.
var contentRoot = AppContext.BaseDirectory;
if (args.Contains("--ui-gallery"))
{
    return GalleryBench.Run(args);
}

return args.FirstOrDefault() switch
{
    "--windowed" => WindowedBench.Run(contentRoot, args),
    "--ghost" => GhostBench.Run(args),
    "--startup" => StartupBench.Run(args),
    "--screenshots" => ScreenshotBench.Run(contentRoot, args),
    "--child-empty" => StartupBench.EmptyChild(),
    "--child-game" => StartupBench.GameChild(),
    "--measure-frames" => WindowedBench.MeasureChild(contentRoot, args),
    "--clone" => CloneBench.Run(contentRoot),
    "--engines" => EngineChurnBench.Run(dispose: true),
    "--engines-dropped" => EngineChurnBench.Run(dispose: false),
    "--ads" => AdFrameBench.Run(contentRoot),
    "--content-read" => ContentReadBench.Run(contentRoot, args),
    _ => HeadlessFallBench.Run(contentRoot),
};
