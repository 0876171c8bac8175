/*
 * Checks which parts of a component a clone gets for itself and which it shares when
 * GameObject.Instantiate copies a template. The constructor builds one inactive template in a
 * scene, with a child inside it and an object outside it, and Clone makes copies of it. Two tables
 * of lambdas, looked up by the string a theory passes in, say how to change and read a kind of
 * field, or where to find a pair of references. A separate template with SharedPaletteRow covers
 * the OnCloned hook, which runs between the default copy and Awake.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

public sealed class ObjectClonerTests : IDisposable
{
    /// <summary>
    /// Read turns the state into a string, so a value taken before a change is a snapshot that the
    /// change cannot alter. Dictionary and set entries are sorted first because their enumeration
    /// order is not guaranteed.
    /// </summary>
    private static readonly Dictionary<string, (Action<Sample> Change, Func<Sample, string> Read)> s_fieldKinds = new()
    {
        ["array"] = (s => s.Numbers[0] = 99, s => string.Join(",", s.Numbers)),
        ["dictionary"] = (s => s.Scores["A"] = 5, s => string.Join(",", s.Scores.OrderBy(p => p.Key))),
        ["set"] = (s => s.Tags.Add("y"), s => string.Join(",", s.Tags.Order())),
        ["event"] = (s => s.Changed += () => { }, s => s.ChangedListeners.ToString(CultureInfo.InvariantCulture)),
        ["delegate"] = (s => s.Callback += () => { }, s => (s.Callback?.GetInvocationList().Length ?? 0).ToString(CultureInfo.InvariantCulture)),
        ["helper from an initializer"] = (s => { s.State.Count++; s.State.History.Add(7); }, s => $"{s.State.Count}:{string.Join(",", s.State.History)}"),
        ["reference to a child"] = (s => s.Child!.LocalPosition = new Vector3(9, 9, 9), s => s.Child!.LocalPosition.ToString()),
        ["reference outside the template"] = (s => s.Outside = null, s => s.Outside?.Name ?? "none"),
    };

    // Each place returns the reference that was authored to a child of the template, then the one to an outside object.
    private static readonly Dictionary<string, Func<Sample, (Transform? Inside, Transform? Outside)>> s_places = new()
    {
        ["field"] = s => (s.Child, s.Outside),
        ["array"] = s => (s.Points[0], s.Points[1]),
        ["list"] = s => (s.PointList[0], s.PointList[1]),
        ["dictionary value"] = s => (s.PointsByName["child"], s.PointsByName["outside"]),
        ["set"] = s => (s.PointSet.Single(t => t.Name == "Child"), s.PointSet.Single(t => t.Name == "Outside")),
        ["helper object"] = s => (s.State.Anchor, s.State.Outside),
        ["helper's back-reference to its component"] = s => (s.State.Owner!.Transform.Children[0], s.State.Outside),
    };

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a change made to the
    /// template or a clone cannot reach another case.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private Sample _template = null!;
    private Transform _outside = null!;

    public ObjectClonerTests() => TestScenes.Open(_host, scene =>
    {
        _outside = scene.CreateObject("Outside").Transform;
        var root = scene.CreateObject("Template", active: false);
        var child = scene.CreateObject("Child", root.Transform).Transform;
        _template = root.AddComponent<Sample>();
        _template.Child = child;
        _template.Outside = _outside;
        // Index 0 is the inside reference and index 1 the outside one; the lambdas in s_places
        // rely on that order here and in the list.
        _template.Points = [child, _outside];
        _template.PointList.AddRange([child, _outside]);
        _template.PointsByName["child"] = child;
        _template.PointsByName["outside"] = _outside;
        // A set has no index, so its place finds members by name with Single, which throws unless
        // exactly one matches. The two names must stay distinct, and the clone's child must keep
        // the name "Child".
        _template.PointSet.UnionWith([child, _outside]);
        // Differs from the 0 that a new RowState starts with, so a helper built afresh instead of
        // copied would be noticed.
        _template.State.Count = 4;
        _template.State.Anchor = child;
        _template.State.Outside = _outside;
        // The template needs a listener on both the event and the delegate field, or finding none
        // on a clone would prove nothing.
        _template.Changed += () => { };
        _template.Callback = () => { };
    });

    /// <summary>
    /// Only the keys travel as theory data and the test looks the lambdas up again, so a new table
    /// entry becomes a new case.
    /// </summary>
    public static TheoryData<string> FieldKinds => [.. s_fieldKinds.Keys];

    public static TheoryData<string> Places => [.. s_places.Keys];

    /// <summary>
    /// For "array", the first clone goes from "1,2,3" to "99,2,3" while the second clone and the
    /// template must still read "1,2,3".
    /// </summary>
    [Theory]
    [MemberData(nameof(FieldKinds))]
    public void Changing_a_field_of_one_clone_leaves_the_other_clone_and_the_template_alone(string kind)
    {
        var (change, read) = s_fieldKinds[kind];
        var first = Clone();
        var second = Clone();
        var templateBefore = read(_template);
        var secondBefore = read(second);

        change(first);

        // Compared with the other clone, not with the template: for "event" the template reads "1"
        // and a new clone "0", so after the change the first clone reads "1" just like the
        // template.
        Assert.NotEqual(secondBefore, read(first));
        Assert.Equal(secondBefore, read(second));
        Assert.Equal(templateBefore, read(_template));
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void References_into_the_template_point_at_the_clones_own_child_and_references_outside_stay_shared(string place)
    {
        var first = Clone();
        var second = Clone();

        foreach (var clone in new[] { first, second })
        {
            var (inside, outside) = s_places[place](clone);
            // The template has a single child, so index 0 of a clone is the copy of that child.
            Assert.Same(clone.Transform.Children[0], inside);
            Assert.Same(_outside, outside);
        }

        // Cloning must leave the source as it was: the template's own place still leads to the
        // template's child, not to a clone's.
        Assert.Same(_template.Child, s_places[place](_template).Inside);
    }

    [Fact]
    public void A_clone_keeps_the_authored_values_and_comparers_but_starts_with_empty_events()
    {
        var clone = Clone();

        // The upper-case lookups of "A" and "X" succeed only if the case-insensitive comparers
        // were carried over, since the stored entries are "a" and "x".
        Assert.Equal([1, 2, 3], clone.Numbers);
        Assert.Equal(1, clone.Scores["A"]);
        Assert.Contains("X", clone.Tags);
        Assert.Equal(4, clone.State.Count);
        Assert.Equal(0, clone.ChangedListeners);
        Assert.Null(clone.Callback);
        // Shows that the clone's zero comes from cloning and that the template did not lose its
        // listener on the way.
        Assert.Equal(1, _template.ChangedListeners);
    }

    [Fact]
    public void A_component_outside_the_engine_finishes_its_own_copy_after_the_default_copy_and_before_it_wakes()
    {
        GameObject? template = null;
        Palette? shared = null;
        TestScenes.Open(_host, scene =>
        {
            template = scene.CreateObject("Row", active: false);
            var child = scene.CreateObject("Label", template.Transform);
            var row = template.AddComponent<SharedPaletteRow>();
            row.Target = child.Transform;
            shared = row.Palette;
        }, "Hook");

        // Activating the copy is what makes it wake, which the second journal entry depends on.
        var copy = GameObject.Instantiate(template!, active: true).GetComponent<SharedPaletteRow>()!;

        Assert.Same(shared, copy.Palette);
        // The hook saw Target already pointing at the copy's child, so the default copy had
        // remapped it by then.
        Assert.Same(copy.Transform.Children[0], copy.TargetSeenByHook);
        Assert.Same(copy.Transform.Children[0], copy.TargetResolvedByHook);
        Assert.Equal(["cloned", "awake"], copy.Journal);
    }

    public void Dispose() => _host.Dispose();

    private Sample Clone() => GameObject.Instantiate(_template.GameObject, active: false).GetComponent<Sample>()!;

    public sealed class Sample : Behaviour
    {
        public readonly HashSet<string> Tags = new(StringComparer.OrdinalIgnoreCase) { "x" };
        public int[] Numbers = [1, 2, 3];
        public Dictionary<string, int> Scores = new(StringComparer.OrdinalIgnoreCase) { ["a"] = 1 };
        public Action? Callback;
        public RowState State = new();
        public Transform? Child;
        public Transform? Outside;
        public Transform[] Points = [];
        public List<Transform> PointList = [];
        public Dictionary<string, Transform> PointsByName = [];
        public HashSet<Transform> PointSet = [];

        /// <summary>
        /// Makes a cycle from component to helper and back. In a clone, Owner has to lead to the
        /// clone, which s_places checks by going through Owner to the first child.
        /// </summary>
        public Sample() => State.Owner = this;

        public event Action? Changed;

        /// <summary>
        /// An event can be read only inside its declaring type, so the count is exposed here; with
        /// no listeners the event is null and the count is 0.
        /// </summary>
        public int ChangedListeners => Changed?.GetInvocationList().Length ?? 0;
    }

    public sealed class RowState : IClonedState
    {
        public int Count;
        public List<int> History = [];
        public Transform? Anchor;
        public Transform? Outside;
        public Sample? Owner;
    }

    public sealed class Palette
    {
        public Vector3 Colour = Vector3.One;
    }

    public sealed class SharedPaletteRow : Behaviour
    {
        /// <summary>
        /// The initializer gives every new instance its own palette, so a shared one can only come
        /// from the assignment in OnCloned.
        /// </summary>
        public Palette Palette = new();
        public Transform? Target;
        public Transform? TargetSeenByHook;
        public Transform? TargetResolvedByHook;
        public List<string> Journal = [];

        /// <summary>
        /// Runs on the copy, with the source passed as original. It puts the template's palette in
        /// place of the copy's, records Target as the default copy left it, and asks the map for
        /// the counterpart of the template's Target, so the test can compare both routes.
        /// </summary>
        protected override void OnCloned(Component original, CloneMap map)
        {
            var template = (SharedPaletteRow)original;
            Palette = template.Palette;
            TargetSeenByHook = Target;
            TargetResolvedByHook = map.Resolve(template.Target!);
            Journal.Add("cloned");
        }

        protected override void Awake() => Journal.Add("awake");
    }
}
