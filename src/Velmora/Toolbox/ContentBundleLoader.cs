using Velmora.Engine;

namespace Velmora;

/// <summary>Starts loading a content bundle from the game's read-only data folder.</summary>
public static class ContentBundleLoader
{
    /// <summary>The pending load of the bundle <paramref name="bundleFileName"/> under the running engine's Assets folder.</summary>
    public static TaskOperation<byte[]> LoadBundle(string bundleFileName) =>
        LoadBundle(EngineCore.Current ?? throw new InvalidOperationException("No engine is running on this thread."), bundleFileName);

    /// <summary>The pending load of the bundle <paramref name="bundleFileName"/> under <paramref name="engine"/>'s Assets folder.</summary>
    public static TaskOperation<byte[]> LoadBundle(EngineCore engine, string bundleFileName)
    {
        var folder = Path.GetFullPath(Path.Combine(engine.Platform.ContentRoot, "Assets"));
        var path = Path.GetFullPath(Path.Combine(folder, bundleFileName));

        // A bundle name is a path inside the data folder; anything that leads out of it is refused.
        if (!path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return new TaskOperation<byte[]>(Task.FromException<byte[]>(new ArgumentException($"The bundle \"{bundleFileName}\" is outside the game's data folder.", nameof(bundleFileName))));
        }

        return new TaskOperation<byte[]>(File.ReadAllBytesAsync(path));
    }
}
