using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// The engine's interface: the enabled canvases, fitted to the window at the start of each frame (so a resize
/// re-lays them the same frame) and drawn, in sort order, into the frame's interface list.
/// </summary>
public sealed class UISystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Graphic> _graphics = [];
    private long _nextOrder;
    private UIDrawContext? _context;

    internal UISystem(EngineCore engine)
    {
        Engine = engine;
        Sprites = new UISprites();
    }

    /// <summary>The engine.</summary>
    public EngineCore Engine { get; }

    /// <summary>Ready-made sprites (rounded panels, circles, rings) with smooth edges.</summary>
    public UISprites Sprites { get; }

    /// <summary>The enabled canvases, back to front.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The window width in pixels.</summary>
    public int ScreenWidth => Engine.Rendering.ScreenWidth;

    /// <summary>The window height in pixels.</summary>
    public int ScreenHeight => Engine.Rendering.ScreenHeight;

    /// <summary>The part of the screen not covered by notches and system bars, in screen points (origin bottom left): the whole window on the desktop.</summary>
    public UIRect SafeArea => new(0, 0, ScreenWidth, ScreenHeight);

    /// <summary>Fits every canvas to the window now (the engine does it at the start of each frame and before drawing).</summary>
    public void FitCanvases()
    {
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].Fit(ScreenWidth, ScreenHeight);
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.Order = _nextOrder++;
            _canvases.Add(canvas);
            canvas.Fit(ScreenWidth, ScreenHeight);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Draws the canvases into <paramref name="list"/>.</summary>
    internal void Collect(UIDrawList list)
    {
        FitCanvases();
        _context ??= new UIDrawContext(list);
        _context.WindowHeight = ScreenHeight;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            _context.CanvasScale = canvas.ScaleFactor;
            Walk(canvas.Transform, 1, _context);
        }
    }

    private void Walk(Transform transform, float alpha, UIDrawContext context)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        var group = gameObject.GetComponent<UIGroup>();
        if (group != null)
        {
            alpha *= Graphic.Unit(group.Alpha);
        }

        if (alpha <= 0)
        {
            return;
        }

        var mask = gameObject.GetComponent<RectMask>();
        var clipped = mask is { IsActiveAndEnabled: true } && transform is RectTransform;
        if (clipped)
        {
            context.List.PushClip(mask!.WindowRect(ScreenHeight));
        }

        context.GroupAlpha = alpha;
        _graphics.Clear();
        gameObject.GetComponents(_graphics);
        for (var i = 0; i < _graphics.Count; i++)
        {
            var graphic = _graphics[i];
            if (graphic.IsActiveAndEnabled && transform is RectTransform)
            {
                graphic.Populate(context);
            }
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], alpha, context);
        }

        if (clipped)
        {
            context.List.PopClip();
        }
    }

    // Insertion sort: the list is nearly always sorted already, and it allocates nothing.
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], item) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Order.CompareTo(b.Order);
}
