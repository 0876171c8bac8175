using Velmora.Bench;

// Headless by default: the fall's frame cost and allocations. With --windowed: the game's frame cost in a real
// window against an empty window of the same size (run it under Xvfb on a machine without a display). With
// --content-read: the start's content read through generated readers against readers built by reflection.
var contentRoot = AppContext.BaseDirectory;
if (args.Contains("--content-read"))
{
    return ContentReadBench.Run(contentRoot, args);
}

return args.Contains("--windowed") ? WindowedBench.Run(contentRoot, args) : HeadlessFallBench.Run(contentRoot);
