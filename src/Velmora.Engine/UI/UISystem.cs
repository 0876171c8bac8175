using System.Numerics;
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
    private readonly List<Selectable> _selectables = [];
    private readonly List<VerticalLayoutGroup> _layouts = [];
    private long _nextOrder;
    private UIDrawContext? _context;

    internal UISystem(EngineCore engine)
    {
        Engine = engine;
        Sprites = new UISprites();
        FontMetrics = engine.Platform.Renderer is IUIFontSource source ? source.UIFontMetrics : engine.Rendering.FontMetrics;
        EventSystem = new UIEventSystem(this);
        engine.InputLayers.Add(EventSystem);
    }

    /// <summary>The pointer and keyboard events of the canvases (an input layer of the engine).</summary>
    public UIEventSystem EventSystem { get; }

    /// <summary>How the keyboard focus is ringed.</summary>
    public FocusRingStyle FocusRing { get; set; } = FocusRingStyle.Default;

    /// <summary>True while an enabled canvas is modal.</summary>
    public bool HasModalCanvas
    {
        get
        {
            for (var i = 0; i < _canvases.Count; i++)
            {
                if (_canvases[i].IsModal && _canvases[i].IsActiveAndEnabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The engine.</summary>
    public EngineCore Engine { get; }

    /// <summary>How interface text is measured: the renderer's interface face, or an estimate when headless.</summary>
    public IFontMetrics FontMetrics { get; set; }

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
    public UIRect SafeArea => SafeAreaOverride ?? new(0, 0, ScreenWidth, ScreenHeight);

    /// <summary>A safe area to use instead of the whole window (a phone's notch in tests), or null.</summary>
    public UIRect? SafeAreaOverride { get; set; }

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

    internal void AddSelectable(Selectable selectable) => _selectables.AddOnce(selectable);

    internal void RemoveSelectable(Selectable selectable) => _selectables.Remove(selectable);

    internal void AddLayoutGroup(VerticalLayoutGroup group) => _layouts.AddOnce(group);

    internal void RemoveLayoutGroup(VerticalLayoutGroup group) => _layouts.Remove(group);

    /// <summary>Lays out the groups whose content changed since their last layout (the engine does it before drawing).</summary>
    public void RebuildLayouts()
    {
        // Twice: a fitted child that grew makes its parent group dirty in the first round.
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < _layouts.Count; i++)
            {
                _layouts[i].Rebuild(force: false);
            }
        }
    }

    /// <summary>
    /// The topmost raycast target under <paramref name="screenPoint"/> on the front-most canvas that has one, or null;
    /// <paramref name="blocked"/> tells whether a modal canvas stopped the ray before anything was hit.
    /// </summary>
    public GameObject? Raycast(Vector2 screenPoint, out bool blocked)
    {
        SortCanvases();
        blocked = false;
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var hit = RaycastWalk(canvas.Transform, screenPoint, true);
            if (hit != null)
            {
                return hit;
            }

            if (canvas.IsModal)
            {
                blocked = true;
                return null;
            }
        }

        return null;
    }

    /// <summary>The control after (<paramref name="step"/> 1) or before (−1) <paramref name="from"/> on the front-most canvas with controls, wrapping round.</summary>
    public Selectable? NextSelectable(Selectable? from, int step)
    {
        var canvas = FrontCanvasWithControls();
        if (canvas == null)
        {
            return null;
        }

        FocusCandidates(canvas);
        if (_focusOrder.Count == 0)
        {
            return null;
        }

        var index = from == null ? -1 : _focusOrder.IndexOf(from);
        if (index < 0)
        {
            return step > 0 ? _focusOrder[0] : _focusOrder[^1];
        }

        return _focusOrder[(((index + step) % _focusOrder.Count) + _focusOrder.Count) % _focusOrder.Count];
    }

    /// <summary>The nearest control of the same canvas whose centre lies in <paramref name="direction"/> (screen points, y up) from <paramref name="from"/>'s, or null.</summary>
    public Selectable? SelectableInDirection(Selectable from, Vector2 direction)
    {
        var canvas = UIHierarchy.CanvasOf(from.GameObject);
        if (canvas == null || from.Transform is not RectTransform fromRect)
        {
            return null;
        }

        FocusCandidates(canvas);
        var origin = UIGeometry.ScreenBounds(fromRect).Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in _focusOrder)
        {
            if (candidate == from || candidate.Transform is not RectTransform rect)
            {
                continue;
            }

            var offset = UIGeometry.ScreenBounds(rect).Center - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1)
            {
                continue;
            }

            // Straight ahead beats off to the side: the sideways distance counts double.
            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (2 * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    private readonly List<Selectable> _focusOrder = [];

    // The interactable controls of one canvas in drawing order (top of the screen first for a usual layout).
    private void FocusCandidates(Canvas canvas)
    {
        _focusOrder.Clear();
        CollectSelectables(canvas.Transform);
    }

    private void CollectSelectables(Transform transform)
    {
        if (!transform.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var selectable = transform.GameObject.GetComponent<Selectable>();
        if (selectable is { IsActiveAndEnabled: true } && selectable.IsInteractable() && UIHierarchy.BlocksRaycasts(transform.GameObject))
        {
            _focusOrder.Add(selectable);
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectSelectables(children[i]);
        }
    }

    private Canvas? FrontCanvasWithControls()
    {
        SortCanvases();
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            foreach (var selectable in _selectables)
            {
                if (selectable.IsActiveAndEnabled && selectable.IsInteractable() && UIHierarchy.CanvasOf(selectable.GameObject) == canvas)
                {
                    return canvas;
                }
            }

            if (canvas.IsModal)
            {
                return null;
            }
        }

        return null;
    }

    // The last raycast target hit in drawing order is the topmost; a mask the point is outside of hides its
    // subtree, a group that lets rays through makes its subtree transparent to them.
    private static GameObject? RaycastWalk(Transform transform, Vector2 point, bool blocks)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy || transform is not RectTransform rect)
        {
            return null;
        }

        if (gameObject.GetComponent<UIGroup>() is { BlocksRaycasts: false })
        {
            blocks = false;
        }

        if (gameObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && !UIGeometry.RectangleContainsScreenPoint(rect, point))
        {
            return null;
        }

        GameObject? hit = null;
        if (blocks && gameObject.GetComponent<Graphic>() is { IsActiveAndEnabled: true, RaycastTarget: true } && UIGeometry.RectangleContainsScreenPoint(rect, point))
        {
            hit = gameObject;
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            hit = RaycastWalk(children[i], point, blocks) ?? hit;
        }

        return hit;
    }

    /// <summary>Draws the canvases into <paramref name="list"/>.</summary>
    internal void Collect(UIDrawList list)
    {
        FitCanvases();
        RebuildLayouts();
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
            if (EventSystem.Selected is { } focused && focused.IsActiveAndEnabled && UIHierarchy.CanvasOf(focused.GameObject) == canvas)
            {
                DrawFocusRing(focused, canvas, _context);
            }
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

    private void DrawFocusRing(Selectable focused, Canvas canvas, UIDrawContext context)
    {
        // A ring round a control that a mask cuts (a list row scrolled half out) would be drawn over what hides it.
        if (focused.Transform is not RectTransform rect || UIHierarchy.IsClipped(rect))
        {
            return;
        }

        var style = FocusRing;
        var bounds = UIGeometry.ScreenBounds(rect);
        var pad = style.Padding * canvas.ScaleFactor;
        var min = new Vector2(bounds.X - pad, ScreenHeight - bounds.YMax - pad);
        var max = new Vector2(bounds.XMax + pad, ScreenHeight - bounds.Y + pad);
        var thickness = Math.Max(2, MathF.Round(style.Thickness * canvas.ScaleFactor));
        var radius = Math.Max((int)thickness + 1, (int)MathF.Round(style.Radius * canvas.ScaleFactor));
        var sprite = Sprites.RoundedOutline(radius, (int)thickness);
        context.AddWindowSlices(sprite, min, max, radius + 1, style.Color.WithAlpha(style.Color.A * UIHierarchy.Alpha(focused.GameObject)));
    }

    private void SortCanvases() => _canvases.InsertionSort(Compare);

    private static int Compare(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Order.CompareTo(b.Order);
}
