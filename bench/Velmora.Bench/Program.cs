using Velmora.Bench;

// Headless by default: the fall's frame cost and allocations. With --windowed: the game's frame cost in a real
// window against an empty window, on low and high quality; with --startup: start-up time and peak memory against
// an empty window; with --screenshots DIR: the same frames on high, high without depth cues and low (all under
// Xvfb on a machine without a display). --child-* are the start-up bench's children.
var contentRoot = AppContext.BaseDirectory;
return args.FirstOrDefault() switch
{
    "--windowed" => WindowedBench.Run(contentRoot, args),
    "--startup" => StartupBench.Run(args),
    "--screenshots" => ScreenshotBench.Run(contentRoot, args),
    "--child-empty" => StartupBench.EmptyChild(),
    "--child-game" => StartupBench.GameChild(),
    "--measure-frames" => WindowedBench.MeasureChild(contentRoot, args),
    _ => HeadlessFallBench.Run(contentRoot),
};
