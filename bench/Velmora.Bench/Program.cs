using Velmora.Bench;

// Headless by default: the fall's frame cost and allocations. With --windowed: the game's frame cost in a real
// window against an empty window of the same size (run it under Xvfb on a machine without a display). With
// --engines: the memory of a thousand engines made and disposed (--engines-dropped: made and never disposed). With
// --ads: the frames that show and finish a rewarded video against a plain frame.
var contentRoot = AppContext.BaseDirectory;

// With --ui-gallery: the interface toolkit's allocations while its list scrolls (and, with --windowed, its frame cost).
return args.Contains("--ui-gallery") ? GalleryBench.Run(args)
    : args.Contains("--windowed") ? WindowedBench.Run(contentRoot, args)
    : args.Contains("--engines") ? EngineChurnBench.Run(dispose: true)
    : args.Contains("--engines-dropped") ? EngineChurnBench.Run(dispose: false)
    : args.Contains("--ads") ? AdFrameBench.Run(contentRoot)
    : HeadlessFallBench.Run(contentRoot);
