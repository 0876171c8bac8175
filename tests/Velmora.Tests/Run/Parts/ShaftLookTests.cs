/*
 * Checks the look of the shaft around the obstacles, using part templates built from the shipped
 * content. The constructor builds them into a dictionary by id, and xUnit makes a new instance of
 * the class for each test case, so no case sees another's changes. Shaft walks a template's
 * objects without its obstacles, while KindOf and WallColour read a part's kind and wall from
 * object names, so renaming those objects breaks the tests.
 */
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Tests.Run.Parts;

public sealed class ShaftLookTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Dictionary<string, LevelPartItem> _templates = [];

    public ShaftLookTests()
    {
        _host.Engine.Scenes.Register("Shaft", _ => { });
        var scene = _host.Engine.Scenes.LoadScene("Shaft");
        var content = GameContent.Load(AppContext.BaseDirectory).ContentData;
        foreach (var part in PartTemplateBuilder.BuildTemplates(scene, content))
        {
            _templates[part.Id] = part;
        }
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Parts_holding_different_kinds_of_obstacle_never_share_a_wall_colour_and_pattern()
    {
        var looksByKind = new Dictionary<ObstacleKind, HashSet<(Color4 Wall, WallPattern Pattern)>>();
        // Parts without obstacles are left out because KindOf reads the first obstacle.
        foreach (var part in _templates.Values.Where(p => p.Obstacles.Count > 0))
        {
            var kind = KindOf(part);
            // Colour and pattern are compared as a pair, so two kinds may share one of them as
            // long as the other differs.
            var look = (WallColour(part), ShaftLook.PatternFor(kind));
            if (!looksByKind.TryGetValue(kind, out var looks))
            {
                looksByKind[kind] = looks = [];
            }

            looks.Add(look);
        }

        // With few kinds loaded, the pairwise comparison below would have little or nothing to
        // compare and could pass emptily.
        Assert.True(looksByKind.Count >= 5, "the shipped content holds most obstacle kinds");
        foreach (var (kind, looks) in looksByKind)
        {
            foreach (var (other, otherLooks) in looksByKind.Where(o => o.Key != kind))
            {
                Assert.False(looks.Overlaps(otherLooks), $"{kind} and {other} parts look alike");
            }
        }
    }

    [Fact]
    public void Nothing_around_the_obstacles_wears_the_hazards_colours_or_stops_the_lift_above_the_pad()
    {
        // The stripes' near-black is left out: the shaft's darks may be near it, the hazard reads by its warm bands.
        Color4[] hazard = [HazardLook.Hazard.BaseColor, HazardLook.Lamp.BaseColor];
        foreach (var part in _templates.Values)
        {
            foreach (var renderer in Shaft(part).Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>())
            {
                var colour = renderer.Material!.BaseColor;
                // Distance adds up the channel differences: 0.05 + 0.05 + 0.01 = 0.11 counts as
                // too close to a hazard colour.
                Assert.DoesNotContain(hazard, h => Distance(h, colour) < 0.12f);

                // The hazards' red-orange family: red well above green, green well above blue.
                Assert.False(colour.R > 0.6f && colour.R - colour.G > 0.25f && colour.G > colour.B, $"{renderer.GameObject.Name} in {part.Id} is hazard-orange");
            }

            var colliders = Shaft(part).Where(o => o.GetComponent<BoxCollider>() != null).Select(o => o.Name).ToList();
            // A part with a finish point must have exactly one collider outside its obstacles,
            // named "Finish"; any other part must have none.
            Assert.Equal(part.FinishPoint != null ? ["Finish"] : [], colliders);
        }
    }

    [Theory]
    [InlineData("doors", 1)]
    [InlineData("doors-2", 2)]
    [InlineData("doors-3", 3)]
    [InlineData("gate-fan-3", 3)]
    [InlineData("start", 1)]
    public void A_part_shows_its_speed_as_lit_dots_on_its_top_edge(string id, int dots)
    {
        Assert.Equal(dots, Shaft(_templates[id]).Count(o => o.Name == "SpeedDot"));
    }

    // Everything a template draws apart from its obstacles.
    private static IEnumerable<GameObject> Shaft(LevelPartItem part)
    {
        var stack = new Stack<Transform>([part.Transform]);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            foreach (var child in t.Children)
            {
                // A skipped obstacle is never pushed, so its whole subtree stays out as well. The
                // part's own root object is not returned either.
                if (!child.GameObject.Name.StartsWith("Obstacle_", StringComparison.Ordinal))
                {
                    stack.Push(child);
                    yield return child.GameObject;
                }
            }
        }
    }

    /// <summary>
    /// The kind is the third piece of the name: "Obstacle_0_Shutters" gives Shutters. A name with
    /// fewer pieces or an unknown kind throws.
    /// </summary>
    private static ObstacleKind KindOf(LevelPartItem part) =>
        Enum.Parse<ObstacleKind>(part.Obstacles[0].GameObject.Name.Split('_')[2]);

    /// <summary>
    /// Single throws unless the part has exactly one object named "BackWall".
    /// </summary>
    private static Color4 WallColour(LevelPartItem part) =>
        Shaft(part).Single(o => o.Name == "BackWall").GetComponent<MeshRenderer>()!.Material!.BaseColor;

    private static float Distance(Color4 a, Color4 b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
