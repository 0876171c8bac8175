/*
 * Checks that rows cloned from one template by an object pool keep their click listeners apart.
 * The template already has a listener that reports -1, and each row adds its own in Awake, so an
 * extra or wrong log entry shows that a listener was carried over or shared. The same test runs
 * with two button kinds, one holding its listeners in an event and one in a separate object.
 * Clicks are called directly on the buttons and collected in a ClickLog that the rows share.
 */
using Velmora.Engine;

namespace Velmora.Tests.Widgets;

public sealed class PooledRowClickTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Scene _scene;

    public PooledRowClickTests()
    {
        _host.Engine.Scenes.Register("Rows", _ => { });
        _scene = _host.Engine.Scenes.LoadScene("Rows");
    }

    /// <summary>
    /// Lets the test and the rows use both button kinds without knowing how each one stores its
    /// listeners.
    /// </summary>
    public interface IStandInButton
    {
        void AddListener(Action listener);

        void Click();
    }

    [Theory]
    [InlineData("event")]
    [InlineData("listener object")]
    public void Clicking_one_of_ten_pooled_rows_reports_one_click_with_that_rows_data(string buttonKind)
    {
        var log = _scene.CreateObject("Log").AddComponent<ClickLog>();
        var pool = new ObjectPool(RowTemplate(buttonKind, log), 0, ObjectPool.CreatePoolContainer(_scene.CreateObject("List").Transform, "pool_container"), PoolBehaviour.Visibility);
        var content = _scene.CreateObject("Content").Transform;
        var rows = new List<SkinRow>();
        for (var i = 0; i < 10; i++)
        {
            var row = pool.GetObject<SkinRow>(content);
            // Set after the row has left the pool, which works because the listener reads Data at
            // the time of the click.
            row.Data = i;
            rows.Add(row);
        }

        rows[6].ButtonOf().Click();
        // Exactly one entry: a listener shared between clones would add other rows, and the
        // template's would add -1.
        Assert.Equal([(rows[6], 6)], log.Clicks);

        // A row handed out again keeps one listener and reports its new data.
        log.Clicks.Clear();
        // The row goes back through its PoolObject component, which the template never adds
        // itself.
        pool.ReturnObjectToPool(rows[3].GetComponent<PoolObject>()!);
        var reused = pool.GetObject<SkinRow>(content);
        reused.Data = 42;
        reused.ButtonOf().Click();
        Assert.Equal([(reused, 42)], log.Clicks);
    }

    public void Dispose() => _host.Dispose();

    // Built in code the way the screens build their row templates, including a listener wired on the template itself.
    private GameObject RowTemplate(string buttonKind, ClickLog log)
    {
        // Created inactive so that Awake does not run on the template, whose only listener is then
        // the -1 one added below.
        var template = _scene.CreateObject("Row", active: false);
        var buttonObject = _scene.CreateObject("Button", template.Transform);
        Behaviour button = buttonKind == "event" ? buttonObject.AddComponent<EventButton>() : buttonObject.AddComponent<ListenerButton>();
        var row = template.AddComponent<SkinRow>();
        row.Button = button;
        row.Log = log;
        ((IStandInButton)button).AddListener(() => log.Clicks.Add((row, -1)));
        return template;
    }

    public sealed class ClickLog : Component
    {
        public List<(SkinRow Row, int Data)> Clicks = [];
    }

    public sealed class SkinRow : Behaviour
    {
        public Behaviour Button = null!;
        public ClickLog Log = null!;
        public int Data;

        public IStandInButton ButtonOf() => (IStandInButton)Button;

        /// <summary>
        /// The lambda captures this row, so a cloned row must refer to its own button and not to
        /// the template's.
        /// </summary>
        protected override void Awake() => ButtonOf().AddListener(() => Log.Clicks.Add((this, Data)));
    }

    /// <summary>
    /// Keeps its listeners in the delegate field behind the event.
    /// </summary>
    public sealed class EventButton : Behaviour, IStandInButton
    {
        public event Action? OnClick;

        public void AddListener(Action listener) => OnClick += listener;

        public void Click() => OnClick?.Invoke();
    }

    public sealed class ListenerButton : Behaviour, IStandInButton
    {
        public ClickEvent OnClick = new();

        public void AddListener(Action listener) => OnClick.AddListener(listener);

        public void Click() => OnClick.Invoke();
    }

    /// <summary>
    /// Holds the listeners in a list inside an object of its own, so clones that shared this object
    /// would also share every listener added to it.
    /// </summary>
    public sealed class ClickEvent : IClonedState
    {
        private readonly List<Action> _listeners = [];

        public void AddListener(Action listener) => _listeners.Add(listener);

        public void Invoke()
        {
            foreach (var listener in _listeners)
            {
                listener();
            }
        }
    }
}
