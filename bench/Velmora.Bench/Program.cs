using Velmora.Bench;

// Headless by default: the fall's frame cost and allocations. With --windowed: the game's frame cost in a real
// window against an empty window of the same size (run it under Xvfb on a machine without a display). With --clone:
// what a pooled level part costs to clone against building it in code.
var contentRoot = AppContext.BaseDirectory;
return args.Contains("--windowed") ? WindowedBench.Run(contentRoot, args)
    : args.Contains("--clone") ? CloneBench.Run(contentRoot)
    : HeadlessFallBench.Run(contentRoot);
