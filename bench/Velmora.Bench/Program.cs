using Velmora.Bench;

// Headless by default: the fall's frame cost and allocations. With --windowed: the game's frame cost in a real
// window against an empty window of the same size (run it under Xvfb on a machine without a display).
var contentRoot = AppContext.BaseDirectory;
// With --ui-gallery: the interface toolkit's allocations while its list scrolls (and, with --windowed, its frame cost).
if (args.Contains("--ui-gallery"))
{
    return GalleryBench.Run(args);
}

return args.Contains("--windowed") ? WindowedBench.Run(contentRoot, args) : HeadlessFallBench.Run(contentRoot);
