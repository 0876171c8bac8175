using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Bench;

/// <summary>
/// What a pooled instance costs: cloning every level part template of the game against building the same parts
/// in code, in time and managed bytes per part.
/// </summary>
internal static class CloneBench
{
    private const int Rounds = 200;

    public static int Run(string contentRoot)
    {
        var content = GameContent.Load(contentRoot).ContentData;
        using var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = contentRoot });
        host.Engine.Scenes.Register("Parts", _ => { });
        var scene = host.Engine.Scenes.LoadScene("Parts");
        var definitions = ContentValidator.ResolveAll(content);
        var templates = PartTemplateBuilder.BuildTemplates(scene, content);
        var parking = scene.CreateObject("Parking", active: false).Transform;

        void Build() => definitions.ForEach(d => PartTemplateBuilder.BuildTemplate(scene, d, parking));
        void Clone()
        {
            foreach (var template in templates)
            {
                GameObject.Instantiate(template.GameObject, parking, active: false);
            }
        }

        // One untimed pass of each settles the JIT and fills the per-type caches, as the first pool of a session does.
        Measure(parking, Build, 20);
        Measure(parking, Clone, 20);
        var (buildMs, buildBytes) = Measure(parking, Build, Rounds);
        var (cloneMs, cloneBytes) = Measure(parking, Clone, Rounds);
        var parts = (double)Rounds * definitions.Count;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} part kinds, {1} objects under the templates", definitions.Count, Count(templates[0].Transform.Parent!) - 1));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "building in code: {0:0.000} ms and {1:0} bytes per part", buildMs / parts, buildBytes / parts));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "cloning:          {0:0.000} ms and {1:0} bytes per part", cloneMs / parts, cloneBytes / parts));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "cloning costs {0:0.00}x the time and {1:0.00}x the bytes of building", cloneMs / buildMs, cloneBytes / buildBytes));
        return 0;
    }

    private static (double Ms, double Bytes) Measure(Transform parking, Action makeAll, int rounds)
    {
        var watch = new Stopwatch();
        long bytes = 0;
        for (var i = 0; i < rounds; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            makeAll();
            watch.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;

            // The parts made are dropped again (untimed) so that every round starts from the same scene.
            while (parking.Children.Count > 0)
            {
                parking.Children[^1].GameObject.Destroy();
            }
        }

        return (watch.Elapsed.TotalMilliseconds, bytes);
    }

    private static int Count(Transform transform) => 1 + transform.Children.Sum(Count);
}
