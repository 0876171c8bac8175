using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Velmora.Bench;

/// <summary>
/// What reading the authored content costs at start: each round starts two fresh processes, one reading the four
/// content files through readers built by reflection and one through the generated readers, alternating, and
/// reports the medians and their ratio. Fresh processes, because the cost is paid once per start.
/// </summary>
public static class ContentReadBench
{
    private const string ChildFlag = "--content-read-child";
    private const int Rounds = 15;

    /// <summary>The parent (alternating child runs) or, with the child flag, one timed read.</summary>
    public static int Run(string contentRoot, string[] args)
    {
        var child = Array.IndexOf(args, ChildFlag);
        if (child >= 0)
        {
            Console.WriteLine(ReadAll(contentRoot, args[child + 1] == "reflection").ToString("F2", CultureInfo.InvariantCulture));
            return 0;
        }

        var times = new Dictionary<string, List<double>> { ["reflection"] = [], ["generated"] = [] };
        for (var round = 0; round < Rounds; round++)
        {
            foreach (var mode in round % 2 == 0 ? new[] { "reflection", "generated" } : ["generated", "reflection"])
            {
                times[mode].Add(RunChild(mode));
            }
        }

        var reflection = Median.Of(times["reflection"]);
        var generated = Median.Of(times["generated"]);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"content read at start, median of {Rounds} fresh processes each:"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  readers by reflection  {reflection,7:F1} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  generated readers      {generated,7:F1} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  generated / reflection {generated / reflection,7:F2}"));
        return 0;
    }

    // Milliseconds for the first read of the four files in this process, the way the game's start does it.
    private static double ReadAll(string contentRoot, bool byReflection)
    {
        var watch = Stopwatch.StartNew();
        var options = byReflection
            ? new JsonSerializerOptions(ContentJsonContext.Default.Options) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() }
            : ContentJsonContext.Default.Options;
        JsonTypeInfo<T> Reader<T>() => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
        _ = ContentReader.Read(contentRoot, ContentData.AssetFilePath, Reader<ContentData>());
        _ = ContentReader.Read(contentRoot, GameSettings.SettingsFilePath, Reader<GameSettings>());
        _ = ContentReader.Read(contentRoot, SkinSettings.SettingsFilePath, Reader<SkinSettings>());
        _ = ContentReader.Read(contentRoot, SkyboxSettings.SettingsFilePath, Reader<SkyboxSettings>());
        return watch.Elapsed.TotalMilliseconds;
    }

    private static double RunChild(string mode)
    {
        var (exitCode, output, errors) = BenchChild.Run("--content-read", ChildFlag, mode);
        if (exitCode != 0)
        {
            Console.Error.Write(errors);
        }

        return double.Parse(output.Trim(), CultureInfo.InvariantCulture);
    }
}
